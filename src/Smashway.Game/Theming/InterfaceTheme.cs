using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Theming;

/// <summary>
/// The player's colour set and font for the interface: the pause panel's choices step through them,
/// the preference store keeps them, and every load puts them back before the first frame is drawn.
/// It drives the <see cref="CustomizeButtons"/> and the <see cref="FontSelector"/> on its own object.
/// </summary>
/// <remarks>
/// The store holds only numbers, so the font is kept as a code made from its name: a font that is
/// no longer installed matches no code, and the default font is used in its place.
/// </remarks>
public sealed class InterfaceTheme : Behaviour
{
    /// <summary>The index of the chosen colour set.</summary>
    public const string ColourKey = "interfaceColour";

    /// <summary>The code of the chosen font's name (<see cref="FontCode"/>).</summary>
    public const string FontKey = "interfaceFont";

    /// <summary>The names of the colour sets, in the order of the sprite arrays.</summary>
    public string[] colourNames = [];

    public Text? colourCaption;
    public Text? fontCaption;

    private CustomizeButtons buttons = null!;
    private FontSelector fonts = null!;
    private int colour;

    /// <summary>The next colour set, shown at once and kept.</summary>
    public void NextColour()
    {
        colour = (colour + 1) % colourNames.Length;
        ShowColour();
        Preferences.SetInt(ColourKey, colour);
    }

    /// <summary>The next font the system has (the built-in one first, then the installed ones by name), shown at once and kept.</summary>
    public void NextFont()
    {
        var choices = Choices();
        var at = choices.IndexOf(fonts.CurrentFont() ?? Runtime.Ui.Fonts.Default);
        var next = choices[(at + 1) % choices.Count];
        ShowFont(next);
        Preferences.SetInt(FontKey, FontCode(next.Name));
    }

    /// <summary>
    /// A stable number for a font's name, letter case ignored as the font registry ignores it:
    /// 32-bit FNV-1a over the name's characters in upper case.
    /// </summary>
    internal static int FontCode(string name)
    {
        var hash = 2166136261u;
        foreach (var character in name.ToUpperInvariant())
        {
            hash = (hash ^ character) * 16777619u;
        }

        return unchecked((int)hash);
    }

    protected override void OnCreate()
    {
        buttons = Get<CustomizeButtons>() ?? throw Missing(nameof(CustomizeButtons));
        fonts = Get<FontSelector>() ?? throw Missing(nameof(FontSelector));
    }

    // Before the first frame, so the creation steps have made every text and image there is to restyle.
    protected override void OnFirstFrame()
    {
        if (Preferences.HasKey(ColourKey))
        {
            RestoreColour(Preferences.GetInt(ColourKey));
        }

        colourCaption?.Content = colourNames[colour];
        if (Preferences.HasKey(FontKey))
        {
            ShowFont(StoredFont(Preferences.GetInt(FontKey)));
        }
        else
        {
            fontCaption?.Content = (fonts.CurrentFont() ?? Runtime.Ui.Fonts.Default).Name;
        }
    }

    private void RestoreColour(int stored)
    {
        if (stored < 0 || stored >= colourNames.Length)
        {
            Log.Write($"The stored colour set {stored} is not one of the {colourNames.Length}; the interface keeps its own colours.");
            return;
        }

        colour = stored;
        ShowColour();
    }

    // The hue is authored white: it clears any tint an image was given, so the sprites show as painted.
    private void ShowColour()
    {
        buttons.GetAllBG();
        buttons.ChangeColor(colour);
        buttons.ApplyHue();
        colourCaption?.Content = colourNames[colour];
    }

    private void ShowFont(FontAsset font)
    {
        fonts.selectedFont = font;
        fonts.ChangeFont();
        fontCaption?.Content = (fonts.CurrentFont() ?? font).Name;
    }

    private FontAsset StoredFont(int code)
    {
        foreach (var font in Choices())
        {
            if (FontCode(font.Name) == code)
            {
                return font;
            }
        }

        var fallback = Runtime.Ui.Fonts.Default;
        Log.Write($"The stored font is not installed any more; the interface uses {fallback.Name}.");
        return fallback;
    }

    private List<FontAsset> Choices()
    {
        var registry = Runtime.Ui.Fonts;
        return [registry.BuiltIn, .. registry.Available];
    }

    private InvalidOperationException Missing(string behaviour) =>
        new($"{nameof(InterfaceTheme)} on '{SceneObject.Name}' needs a {behaviour} on the same object.");
}
