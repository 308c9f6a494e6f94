using Smashway.Engine.Rendering;

namespace Smashway.Game.Content;

/// <summary>The game's colours, shared by every scene, template and panel so they stay one look.</summary>
public static class Palette
{
    public static readonly Color32 Sand = Color32.FromHex("#E8C98F");
    public static readonly Color32 Grass = Color32.FromHex("#7BC67B");
    public static readonly Color32 Stone = Color32.FromHex("#B8A48C");
    public static readonly Color32 Wood = Color32.FromHex("#9B6A3C");
    public static readonly Color32 Steel = Color32.FromHex("#9AA5B1");
    public static readonly Color32 HeroBlue = Color32.FromHex("#3E7CF0");
    public static readonly Color32 BossRed = Color32.FromHex("#C8504A");
    public static readonly Color32 Gold = Color32.FromHex("#F5C542");

    /// <summary>The hero's face and hands, hair, trousers and boots.</summary>
    public static readonly Color32 Skin = Color32.FromHex("#F6CFA4");
    public static readonly Color32 Hair = Color32.FromHex("#6A4226");
    public static readonly Color32 Trousers = Color32.FromHex("#34406A");
    public static readonly Color32 Leather = Color32.FromHex("#7A4E2D");

    /// <summary>Dark text and outlines.</summary>
    public static readonly Color32 Ink = Color32.FromHex("#2B3550");

    /// <summary>The bosses' variations on their red: a darker crimson, a lighter coral, a pale belly, and horn.</summary>
    public static readonly Color32 BossCrimson = Color32.FromHex("#A63E3A");
    public static readonly Color32 BossCoral = Color32.FromHex("#DE6F57");
    public static readonly Color32 BossBelly = Color32.FromHex("#F0B49A");
    public static readonly Color32 Horn = Color32.FromHex("#F4E9D0");

    /// <summary>Leaves: a summer green a shade deeper than the grass, so trees stand out on it, and the autumn colours.</summary>
    public static readonly Color32 Leaf = Color32.FromHex("#4FA34A");
    public static readonly Color32 AutumnOrange = Color32.FromHex("#E8842E");
    public static readonly Color32 AutumnRed = Color32.FromHex("#C9463D");
    public static readonly Color32 AutumnGold = Color32.FromHex("#F0B63A");

    /// <summary>Flowers in the grass.</summary>
    public static readonly Color32 Blossom = Color32.FromHex("#F27BB0");

    /// <summary>Cottage roofs: fired tiles and straw.</summary>
    public static readonly Color32 RoofTile = Color32.FromHex("#D9674C");
    public static readonly Color32 Thatch = Color32.FromHex("#D8B45A");

    /// <summary>Stones of the hills, the canyon and the frozen pass.</summary>
    public static readonly Color32 HillRock = Color32.FromHex("#8E98A3");
    public static readonly Color32 CanyonRock = Color32.FromHex("#C4623F");
    public static readonly Color32 IceRock = Color32.FromHex("#B9D3E0");

    /// <summary>Fallen snow, and the black iron of fences and torches.</summary>
    public static readonly Color32 Snow = Color32.FromHex("#F4F8FC");
    public static readonly Color32 Iron = Color32.FromHex("#454A55");
}
