using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// The interface's runtime-wide parts: the event system, the sprites and the fonts. Sprites and
/// fonts are made or found once per runtime and outlive scene loads.
/// </summary>
public sealed class UiSystem
{
    private readonly UiArranger arranger = new();

    public UiSystem()
    {
        Events = new UiEventSystem(arranger);
    }

    public UiEventSystem Events { get; }

    public SpriteRegistry Sprites { get; } = new();

    public FontRegistry Fonts { get; } = new();

    /// <summary>
    /// Arranges the grids and returns every shown element with its frame, in draw order (later is on
    /// top). The renderer draws from this; the list is reused by the next call, the event system's
    /// own at the start of each frame included.
    /// </summary>
    public IReadOnlyList<UiPlacement> Arrange(Scene scene) => arranger.Arrange(scene);
}
