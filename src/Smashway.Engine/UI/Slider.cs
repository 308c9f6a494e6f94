using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by dragging the pointer across the slider's
/// rectangle (left = minimum) or by code. Value-changed actions run with the new value, only when
/// it changes. An optional fill rectangle and handle (children) are kept in step with the value.
/// </summary>
public sealed class Slider : Component
{
    private readonly List<Action<float>> valueChangedListeners = new();
    private float current;
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private UiRect? fill;
    private UiRect? handle;

    /// <summary>A slider that is not interactable only shows its value (a health bar).</summary>
    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            AssignAndTell(current);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            AssignAndTell(current);
        }
    }

    /// <summary>Values are rounded to whole numbers (halves away from zero).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            AssignAndTell(current);
        }
    }

    /// <summary>Clamped to the range; setting a different value runs the value-changed actions.</summary>
    public float Value
    {
        get => current;
        set => AssignAndTell(value);
    }

    // Also after a new range or rounding: one that moves the value is a change like any other.
    private void AssignAndTell(float value)
    {
        if (Assign(value))
        {
            ValueChanged.Invoke(current);
        }
    }

    /// <summary>Where the value lies in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get
        {
            var (low, high) = Range();
            return high > low ? (current - low) / (high - low) : 0f;
        }
    }

    public UiValueEvent ValueChanged => new(valueChangedListeners);

    /// <summary>Stretched from its left anchor to the value's fraction of the slider.</summary>
    public UiRect? Fill
    {
        get => fill;
        set
        {
            fill = value;
            UpdateParts();
        }
    }

    /// <summary>Anchored at the value's fraction of the slider.</summary>
    public UiRect? Handle
    {
        get => handle;
        set
        {
            handle = value;
            UpdateParts();
        }
    }

    /// <summary>Sets the value without running the value-changed actions (reading a stored setting back in).</summary>
    public void SetValueWithoutNotify(float value) => Assign(value);

    internal List<Action<float>> ValueChangedListeners => valueChangedListeners;

    /// <summary>The value under the pointer's x across the slider's rectangle.</summary>
    internal float ValueAt(float pointerX, PixelRect rect)
    {
        var (low, high) = Range();
        var t = rect.Width > 0f ? Math.Clamp((pointerX - rect.X) / rect.Width, 0f, 1f) : 0f;
        return low + ((high - low) * t);
    }

    /// <summary>Sets the clamped value; true when it changed.</summary>
    internal bool Assign(float value)
    {
        var next = Clamp(value);
        var changed = next != current;
        current = next;
        UpdateParts();
        return changed;
    }

    private float Clamp(float value)
    {
        var (low, high) = Range();
        var clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        return wholeNumbers ? MathF.Round(clamped, MidpointRounding.AwayFromZero) : clamped;
    }

    // A range given the wrong way round still clamps, instead of throwing in the middle of a frame.
    private (float Low, float High) Range() => (MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));

    private void UpdateParts()
    {
        var t = NormalizedValue;
        if (fill is not null)
        {
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }

        if (handle is not null)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
