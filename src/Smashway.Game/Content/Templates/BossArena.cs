using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Game.Boss;

namespace Smashway.Game.Content.Templates;

/// <summary>
/// The end of a level's path: a round stone floor past the boss fight's volume where the boss
/// spawner makes one of the bosses, turned to face the hero, under a name drawn from the list.
/// </summary>
/// <remarks>
/// Power ranges, for a hero who hits with his power about every 0.6 s and meets a blow every
/// 5 s: some eight hits before the first blow (three more while the sign shows) and three or
/// four at double damage in a stun. The teaching level's path hands out shrines freely, so its
/// hero arrives with about 110 power: its boss stands up to about one blow, which he learns to
/// block. On the other paths the walls eat the power and he arrives with 10 to 20: their bosses
/// take one or two rounds.
/// </remarks>
public static class BossArena
{
    /// <summary>Where the boss stands, a little past the volume that stops the hero.</summary>
    public const float BossZ = 106f;

    public const int TutorialMinHp = 1200;
    public const int TutorialMaxHp = 1401;
    public const int MinHp = 250;
    public const int MaxHp = 401;

    public static IReadOnlyList<string> BossNames { get; } =
    [
        "Grumbold", "Big Rok", "Thudmaw", "Old Knuckles", "Bruk the Wall", "Mama Smash", "Sir Crunch", "Gorm",
    ];

    public static BossSpawner Build(SceneObject levelRoot, AssetStore assets, bool tutorialLevel)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(assets);
        var arena = levelRoot.CreateChild("BossArena");
        arena.Transform.LocalPosition = new Vector3(0f, 0f, BossZ);
        Solids.Place(arena.CreateChild("Floor"), Shape.Cylinder, new Vector3(0f, 0.03f, 0.5f), new Vector3(6.5f, 0.08f, 6.5f), Palette.Stone);
        Solids.Place(arena.CreateChild("Rim"), Shape.Cylinder, new Vector3(0f, 0.02f, 0.5f), new Vector3(7.1f, 0.06f, 7.1f), Palette.Gold);

        var location = arena.CreateChild("BossSpawnLocation");
        location.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return arena.Add(new BossSpawner
        {
            bosses = BossTemplate.All(assets),
            bossNames = [.. BossNames],
            bossSpawnLocation = location,
            bossMinHp = tutorialLevel ? TutorialMinHp : MinHp,
            bossMaxHp = tutorialLevel ? TutorialMaxHp : MaxHp,
        });
    }
}
