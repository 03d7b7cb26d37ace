using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// An on/off control. A click flips it; <see cref="onValueChanged"/> fires on every change with the live
/// value. <see cref="checkmark"/> is shown while on.
/// </summary>
public sealed class UiToggle : UiSelectable, IUiPointerClick
{
    public Hook<bool> onValueChanged = new();

    /// <summary>Enabled while on.</summary>
    public UiGraphic? checkmark;

    [Authored]
    private bool isOn;

    /// <summary>On or off; setting a new value fires the hook with it.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(UiPointerEvent e)
    {
        if (IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowCheckmark();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
