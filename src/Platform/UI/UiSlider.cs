namespace PaintShop.Platform.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> at the left to <see cref="MaxValue"/> at the right.
/// A press anywhere on it, and every drag after, sets the value from the pointer's position across the handle's
/// travel (the handle's parent rectangle, or the slider's own). The fill grows from the left edge of its parent
/// to the value; the handle sits at the value.
/// </summary>
public sealed class UiSlider : UiSelectable, IUiLayout
{
    readonly List<Action<UiSlider>> changedHandlers = new();
    float minValue, maxValue = 1f, value;

    /// <summary>The value at the left end; the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    /// <summary>The value at the right end; the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Setting clamps (and rounds) the value; a change runs the value-changed handlers.</summary>
    public float Value
    {
        get => value;
        set
        {
            float old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old)
                foreach (var handler in changedHandlers.ToArray()) handler(this);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="MinValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    /// <summary>The fill bar; its right edge is moved to the value.</summary>
    public UiRect? FillRect { get; set; }
    /// <summary>The handle; it is moved to the value inside its parent's rectangle.</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>Adds a handler run on the frame thread whenever the value changes.</summary>
    public void AddValueChanged(Action<UiSlider> handler) => changedHandlers.Add(handler);
    /// <summary>Removes a handler added with <see cref="AddValueChanged"/>.</summary>
    public void RemoveValueChanged(Action<UiSlider> handler) => changedHandlers.Remove(handler);

    /// <summary>Sets the value (clamped and rounded) without running the handlers: for showing a stored
    /// value.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        // NaN compares false with both ends and would pass the clamp; it puts the knob nowhere.
        newValue = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        value = newValue;
    }

    /// <summary>A press sets the value where the pointer is.</summary>
    protected override void OnPress(UiPointer pointer) => SetFromPointer(pointer);
    /// <summary>A drag moves the value with the pointer.</summary>
    protected override void OnDragged(UiPointer pointer) => SetFromPointer(pointer);

    void SetFromPointer(UiPointer pointer)
    {
        var travel = HandleRect?.Owner.Parent?.GetComponent<UiRect>() ?? GetComponent<UiRect>();
        if (travel == null) return;
        NormalizedValue = travel.ScreenBounds.NormalizedClamped(pointer.Position).X;
    }

    void IUiLayout.Arrange(UiRect rect)
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
            HandleRect.AnchoredPosition = HandleRect.AnchoredPosition with { X = 0f };
        }
    }
}
