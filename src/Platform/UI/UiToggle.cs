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

    public void AddValueChanged(Action<UiToggle> handler) => changedHandlers.Add(handler);
    public void RemoveValueChanged(Action<UiToggle> handler) => changedHandlers.Remove(handler);

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        checkmark?.SetActive(value);
    }

    protected override void OnReleased(UiPointer pointer)
    {
        if (pointer.IsOverTarget) IsOn = !IsOn;
    }
}
