using System.Numerics;
using Smashway.Engine.Scenes;
using Smashway.Engine.Timing;

namespace Smashway.Engine.UI;

/// <summary>
/// Feeds the frame's pointer to the interface, right after the input is taken and before any
/// behaviour's step. The top-most shown element under the pointer is hit (an enabled image or
/// text that is a raycast target, or a control); the hit goes to the nearest button, slider or
/// joystick at or above it. A button clicks when the pointer is pressed and released over it;
/// a slider follows the pointer while held; a joystick reads the drag. Pressing an interactable
/// button or slider makes it the selected control; pressing anything else clears the selection.
/// The cancel key clicks the top-most shown cancel button (see <see cref="Button.IsCancel"/>).
/// A press and release over a button that is not interactable runs its
/// <see cref="Button.DisabledClicked"/> actions instead. The mouse wheel scrolls the scroll view
/// under the pointer, and a drag that starts on a scroll view (not on a control inside it)
/// scrolls it. Nothing cut off by a scroll view's viewport is hit.
/// The interface never consumes input: the game sees every press and release as well.
/// </summary>
public sealed class UiEventSystem : IFrameStartModule
{
    private readonly UiArranger arranger;
    private readonly List<OnScreenJoystick> joysticks = new();

    internal UiEventSystem(UiArranger arranger)
    {
        this.arranger = arranger;
    }

    /// <summary>The selected control's object: the button or slider pressed last. Cleared when it is destroyed or hidden.</summary>
    public SceneObject? Selected { get; set; }

    /// <summary>The control under the pointer this frame, if any.</summary>
    public Component? Hovered { get; private set; }

    /// <summary>The control that took the press being held, if any.</summary>
    public Component? Pressed { get; private set; }

    void IFrameStartModule.Begin(Scene scene, GameTime time)
    {
        var input = scene.Runtime.Input;
        DropWhatIsGone();
        var placements = arranger.Arrange(scene);
        var pointer = input.PointerPosition;
        var hit = TopHit(placements, pointer);
        var control = hit is null ? null : ControlAt(hit);
        Hovered = control;
        if (input.PointerPressed)
        {
            Press(scene, hit, control, pointer);
        }
        else if (input.PointerHeld || input.PointerReleased)
        {
            Drag(scene.Runtime, pointer);
        }

        if (input.PointerReleased)
        {
            Release(scene.Runtime, control);
        }

        if (input.ScrollDelta != 0f && hit is not null && ScrollViewAt(hit) is { } view)
        {
            view.ScrollBy(-input.ScrollDelta * view.WheelStep);
        }

        if (input.CancelPressed)
        {
            Cancel(scene.Runtime, placements);
        }
    }

    private static bool IsShown(SceneObject obj) => obj.IsAlive && obj.ActiveInHierarchy;

    private static bool IsControl(Component component) => component is Button or Slider or OnScreenJoystick or ScrollView;

    private static SceneObject? TopHit(IReadOnlyList<UiPlacement> placements, Vector2 pointer)
    {
        for (var i = placements.Count - 1; i >= 0; i--)
        {
            var placement = placements[i];
            if (placement.Frame.Rect.Contains(pointer) && (placement.Clip is not { } clip || clip.Contains(pointer)) && TakesPointer(placement.Element.SceneObject))
            {
                return placement.Element.SceneObject;
            }
        }

        return null;
    }

    private static bool TakesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { Enabled: true, RaycastTarget: true } || IsControl(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static Component? ControlAt(SceneObject hit)
    {
        for (var node = hit.Transform; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (IsControl(components[i]))
                {
                    return components[i];
                }
            }

            if (node.SceneObject.Get<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static ScrollView? ScrollViewAt(SceneObject hit)
    {
        for (var node = hit.Transform; node is not null && node.SceneObject.Get<Canvas>() is null; node = node.Parent)
        {
            if (node.SceneObject.Get<ScrollView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }

    private static void RunClick(Runtime runtime, Button button, List<Action> listeners)
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception error) when (!runtime.Options.RethrowBehaviourExceptions)
            {
                runtime.Log.Write($"Error in a click action of '{button.SceneObject.Name}': {error}");
            }
        }
    }

    private static void RunValueChanged(Runtime runtime, Slider slider)
    {
        var listeners = slider.ValueChangedListeners;
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i](slider.Value);
            }
            catch (Exception error) when (!runtime.Options.RethrowBehaviourExceptions)
            {
                runtime.Log.Write($"Error in a value-changed action of '{slider.SceneObject.Name}': {error}");
            }
        }
    }

    private static void DragSlider(Runtime runtime, Slider slider, Vector2 pointer)
    {
        if (slider.Interactable && slider.Get<UiRect>() is { } rect && slider.Assign(slider.ValueAt(pointer.X, rect.ScreenRect)))
        {
            RunValueChanged(runtime, slider);
        }
    }

    // A scene reload, a destroy or a hidden panel must not leave a stale press or selection behind.
    private void DropWhatIsGone()
    {
        if (Pressed is not null && !IsShown(Pressed.SceneObject))
        {
            (Pressed as OnScreenJoystick)?.End();
            Pressed = null;
        }

        if (Selected is not null && !IsShown(Selected))
        {
            Selected = null;
        }
    }

    private void Press(Scene scene, SceneObject? hit, Component? control, Vector2 pointer)
    {
        switch (control)
        {
            case Button button:
                Pressed = button;
                Selected = button.Interactable ? button.SceneObject : null;
                break;
            case Slider { Interactable: true } slider:
                Pressed = slider;
                Selected = slider.SceneObject;
                DragSlider(scene.Runtime, slider, pointer);
                break;
            case OnScreenJoystick joystick:
                Pressed = joystick;
                Selected = null;
                joystick.Begin(pointer, atPointer: joystick.Floating);
                break;
            case ScrollView view:
                Pressed = view;
                Selected = null;
                view.BeginDrag(pointer);
                break;
            default:
                Pressed = null;
                Selected = null;
                if (hit is null && FloatingJoystick(scene) is { } floating)
                {
                    Pressed = floating;
                    floating.Begin(pointer, atPointer: true);
                }

                break;
        }
    }

    private void Drag(Runtime runtime, Vector2 pointer)
    {
        switch (Pressed)
        {
            case Slider slider:
                DragSlider(runtime, slider, pointer);
                break;
            case OnScreenJoystick joystick:
                joystick.Move(pointer);
                break;
            case ScrollView view:
                view.DragTo(pointer);
                break;
        }
    }

    private void Release(Runtime runtime, Component? control)
    {
        var released = Pressed;
        Pressed = null;
        switch (released)
        {
            case Button button when ReferenceEquals(control, button):
                RunClick(runtime, button, button.Interactable ? button.ClickListeners : button.DisabledClickListeners);
                break;
            case OnScreenJoystick joystick:
                joystick.End();
                break;
        }
    }

    // A click of the pointer earlier in this frame may have hidden some of the arranged elements.
    private void Cancel(Runtime runtime, IReadOnlyList<UiPlacement> placements)
    {
        for (var i = placements.Count - 1; i >= 0; i--)
        {
            var obj = placements[i].Element.SceneObject;
            if (obj.Get<Button>() is { IsCancel: true, Interactable: true } button && IsShown(obj))
            {
                Selected = obj;
                RunClick(runtime, button, button.ClickListeners);
                return;
            }
        }
    }

    private OnScreenJoystick? FloatingJoystick(Scene scene)
    {
        joysticks.Clear();
        scene.Index.AllOfType(joysticks, includeInactive: false);
        foreach (var joystick in joysticks)
        {
            if (joystick.Floating && joystick.SceneObject.Get<UiRect>() is not null)
            {
                return joystick;
            }
        }

        return null;
    }
}
