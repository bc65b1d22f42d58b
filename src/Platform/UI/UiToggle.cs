using PaintShop.Platform.Core;

namespace PaintShop.Platform.UI;

/// <summary>An on/off switch flipped by a click; <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class UiToggle : UiSelectable
{
    readonly List<Action<UiToggle>> changedHandlers = new();
    bool isOn;
    SceneObject? checkmark;

    /// <summary>Setting a new state shows or hides the checkmark and runs the changed handlers.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            foreach (var handler in changedHandlers.ToArray()) handler(this);
        }
    }

    /// <summary>The child object shown while the toggle is on.</summary>
    public SceneObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(isOn);
        }
    }

    /// <summary>Adds a handler run on the frame thread whenever the toggle turns on or off.</summary>
    public void AddValueChanged(Action<UiToggle> handler) => changedHandlers.Add(handler);
    /// <summary>Removes a handler added with <see cref="AddValueChanged"/>.</summary>
    public void RemoveValueChanged(Action<UiToggle> handler) => changedHandlers.Remove(handler);

    /// <summary>Turns the toggle on or off without running the handlers: for showing a stored setting.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        checkmark?.SetActive(value);
    }

    /// <summary>A release over the toggle flips it.</summary>
    protected override void OnReleased(UiPointer pointer)
    {
        if (pointer.IsOverTarget) IsOn = !IsOn;
    }
}
