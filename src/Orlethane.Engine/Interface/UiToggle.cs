using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>An on-off switch that a click flips; its mark is shown while on.</summary>
public sealed class UiToggle : Component, IPointerClick
{
    private bool isOn;

    /// <summary>Active exactly while the toggle is on.</summary>
    public Node? Mark { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new state whenever it changes, bound calls first.</summary>
    public BoundEvent<bool> ValueChanged { get; } = new();

    public bool IsChecked
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetWithoutNotify(bool on) => Set(on, false);

    protected internal override void Began() => Mark?.SetActive(isOn);

    private void Set(bool on, bool notify)
    {
        if (on == isOn) return;
        isOn = on;
        Mark?.SetActive(on);
        if (notify) ValueChanged.Invoke(on);
    }

    void IPointerClick.PointerClick(PointerData pointer)
    {
        if (Interactable && IsActiveAndEnabled && UiGroup.AllowsInteraction(Node)) IsChecked = !isOn;
    }
}
