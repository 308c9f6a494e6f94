using Smashway.Engine.Scenes;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>The order the graphics on one interface object are drawn in.</summary>
internal static class ElementGraphics
{
    /// <summary>
    /// Fills <paramref name="into"/> with the enabled images, then the enabled texts, each in the
    /// order they were added: a caption is drawn over the object's own background whichever came first.
    /// </summary>
    public static void Collect(IReadOnlyList<Component> components, List<UiGraphic> into)
    {
        into.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { Enabled: true } image)
            {
                into.Add(image);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Text { Enabled: true } text)
            {
                into.Add(text);
            }
        }
    }
}
