using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Game.Theming;

/// <summary>
/// Restyles a whole interface branch, the one under this object's parent: gathers its images, tints
/// them all with one hue, or swaps every button and background sprite for the same entry of another
/// colour set. An image is recognised only by its sprite's name.
/// </summary>
public sealed class CustomizeButtons : Behaviour
{
    // Static Colored Objects
    public Sprite[]? coloredButtons;
    public Sprite[]? coloredBackgrounds;

    // All Image Objects in Scene
    public List<Image> images = new();

    // Hue
    public Color32 hue = new(255, 255, 255, 255);

    /// <summary>Gathers every image of the branch, hidden ones too, in hierarchy order, in place of the list there was.</summary>
    public void GetAllBG()
    {
        images = ThemeBranch.Of(this).GetAllInChildren<Image>(includeInactive: true);
        Log.Write("All Images are listed");
    }

    public void ApplyHue()
    {
        foreach (var image in images)
        {
            image.Color = hue;
        }

        Log.Write("Hue changed");
    }

    /// <summary>
    /// Gives every recognised image entry <paramref name="x"/> of its kind's colour set. The checks
    /// run one after another on each image, each reading the sprite's name afresh, so a check sees
    /// what an earlier one has just set. An index outside either set changes nothing and says so.
    /// </summary>
    public void ChangeColor(int x)
    {
        if (!InSet(coloredButtons, x) || !InSet(coloredBackgrounds, x))
        {
            Log.Write($"There is no colour set {x} (the button sets run to {(coloredButtons?.Length ?? 0) - 1}, the background sets to {(coloredBackgrounds?.Length ?? 0) - 1}): the images are left as they are.");
            return;
        }

        foreach (var image in images)
        {
            if (image.Sprite is null)
            {
                Log.Write("No Image Found " + image.SceneObject.Name);
                continue;
            }

            var button = coloredButtons![x];
            var background = coloredBackgrounds![x];
            Swap(image, "Btn_Blue", button);
            Swap(image, "Btn_Yellow", button);
            Swap(image, "Btn_Green", button);
            Swap(image, "Btn_Purple", button);
            Swap(image, "bg_blue", background);
            Swap(image, "bg_yellow", background);
            Swap(image, "bg_green", background);
            Swap(image, "bg_purple", background);
        }

        Log.Write("Operation Complete");
    }

    // Exact names, letter case included.
    private static void Swap(Image image, string name, Sprite replacement)
    {
        if (image.Sprite?.Name == name)
        {
            image.Sprite = replacement;
        }
    }

    private static bool InSet(Sprite[]? set, int x) => set is not null && x >= 0 && x < set.Length;
}
