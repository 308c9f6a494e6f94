using Smashway.Engine.Rendering;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// A control that runs its click actions when the pointer is pressed and released over it. It
/// tints the image on its own object by its look: normal, hovered, pressed or disabled.
/// A copy (a level-select button copied from its template) keeps the click actions the source
/// had at the moment of copying, in lists of its own.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> clickListeners = new();
    private readonly List<Action> disabledClickListeners = new();

    /// <summary>A button that is not interactable shows its disabled look and neither clicks nor becomes selected.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The cancel key clicks this button while it is shown and interactable (a pause, close or back
    /// button); when several are, the one drawn on top.
    /// </summary>
    public bool IsCancel { get; set; }

    /// <summary>Runs after the event system has made this button the selected control.</summary>
    public UiEvent Clicked => new(clickListeners);

    /// <summary>Runs when the pointer is pressed and released over the button while it is not interactable: it can say why (a locked level).</summary>
    public UiEvent DisabledClicked => new(disabledClickListeners);

    public Color32 NormalTint { get; set; } = Color32.White;

    public Color32 HoveredTint { get; set; } = new(235, 235, 235);

    public Color32 PressedTint { get; set; } = new(190, 190, 190);

    public Color32 DisabledTint { get; set; } = new(190, 190, 190, 150);

    public ButtonState State
    {
        get
        {
            if (!Interactable)
            {
                return ButtonState.Disabled;
            }

            if (SceneObject.Scene?.Runtime.Ui.Events is not { } events)
            {
                return ButtonState.Normal;
            }

            var hovered = ReferenceEquals(events.Hovered, this);
            if (ReferenceEquals(events.Pressed, this))
            {
                return hovered ? ButtonState.Pressed : ButtonState.Normal;
            }

            return hovered && events.Pressed is null ? ButtonState.Hovered : ButtonState.Normal;
        }
    }

    /// <summary>The tint of the current look, for the renderer to multiply into the image's colour.</summary>
    public Color32 CurrentTint => State switch
    {
        ButtonState.Hovered => HoveredTint,
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    internal List<Action> ClickListeners => clickListeners;

    internal List<Action> DisabledClickListeners => disabledClickListeners;
}
