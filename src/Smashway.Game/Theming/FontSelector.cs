using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Theming;

/// <summary>
/// Gives a whole interface branch, the one under this object's parent, one font: gathers its texts
/// when it is created, sets them all to <see cref="selectedFont"/>, and tells which font the first
/// of them has.
/// </summary>
public sealed class FontSelector : Behaviour
{
    // All text Objects in Scene
    public List<Text> texts = new();

    // Currently applied font
    public FontAsset? appliedFont;

    // Change Font
    public FontAsset? selectedFont;

    /// <summary>Gathers every text of the branch, hidden ones too, in hierarchy order, in place of the list there was.</summary>
    public void GetTexts()
    {
        texts = ThemeBranch.Of(this).GetAllInChildren<Text>(includeInactive: true);
        Log.Write("All texts are listed");
    }

    /// <summary>Sets every gathered text to <see cref="selectedFont"/>; none means the interface's default font.</summary>
    public void ChangeFont()
    {
        foreach (var text in texts)
        {
            text.Font = selectedFont;
        }

        Log.Write("Font changed to " + selectedFont?.Name);
    }

    /// <summary>The first text's font, kept in <see cref="appliedFont"/>; none when that text has none, or there is no text.</summary>
    public FontAsset? CurrentFont()
    {
        if (texts.Count == 0)
        {
            appliedFont = null;
            Log.Write($"{nameof(FontSelector)} on '{SceneObject.Name}' has no texts to take a font from.");
            return null;
        }

        appliedFont = texts[0].Font;
        Log.Write("Current font is " + appliedFont);
        return appliedFont;
    }

    protected override void OnCreate() => GetTexts();
}
