using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// A stick on the screen: while the pointer is held after a press that it took, its axes follow
/// the drag around the stick's centre, −1..1 each (right and up positive), clamped to a circle
/// of <see cref="Radius"/>; they return to 0 on release. A fixed stick takes presses inside its
/// rectangle and is centred there; a floating stick also takes presses where no interface element
/// is, and centres itself under the press. The background and handle children (anchored at the
/// stick's centre) are moved to where the stick is drawn.
/// </summary>
public sealed class OnScreenJoystick : Component
{
    /// <summary>Drag for full deflection, in reference units.</summary>
    public float Radius { get; set; } = 90f;

    /// <summary>A deflection under this fraction of the radius reads as 0 on both axes.</summary>
    public float DeadZone { get; set; }

    public bool Floating { get; set; } = true;

    public UiRect? Background { get; set; }

    public UiRect? Handle { get; set; }

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>The stick's centre on the screen while held, in pixels.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>From the centre to the handle on the screen, in pixels (within the radius).</summary>
    public Vector2 HandleOffset { get; private set; }

    internal void Begin(Vector2 pointer, bool atPointer)
    {
        IsHeld = true;
        Center = atPointer ? pointer : OwnFrame().Rect.Center;
        Move(pointer);
    }

    internal void Move(Vector2 pointer)
    {
        var frame = OwnFrame();
        var radius = Radius * frame.Scale.X;
        var drag = pointer - Center;
        var length = drag.Length();
        if (length > radius)
        {
            drag = length > 0f ? drag * (radius / length) : Vector2.Zero;
        }

        HandleOffset = drag;
        var axes = radius > 0f ? drag / radius : Vector2.Zero;
        if (axes.Length() < DeadZone)
        {
            axes = Vector2.Zero;
        }

        Horizontal = axes.X;
        Vertical = axes.Y;
        PlaceParts(frame);
    }

    internal void End()
    {
        IsHeld = false;
        Horizontal = 0f;
        Vertical = 0f;
        HandleOffset = Vector2.Zero;
        var frame = OwnFrame();
        Center = frame.Rect.Center;
        PlaceParts(frame);
    }

    // The event system only hands the pointer to a stick that has a rectangle.
    private UiFrame OwnFrame() => SceneObject.Get<UiRect>()?.ScreenFrame ?? new UiFrame(default, Vector2.One);

    private void PlaceParts(UiFrame frame)
    {
        var scale = new Vector2(frame.Scale.X == 0f ? 1f : frame.Scale.X, frame.Scale.Y == 0f ? 1f : frame.Scale.Y);
        var shift = (Center - frame.Rect.Center) / scale;
        if (Background is not null)
        {
            Background.Offset = shift;
        }

        if (Handle is not null)
        {
            Handle.Offset = shift + (HandleOffset / scale);
        }
    }
}
