namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// A button showing a price: an icon (money, diamonds) and an amount that the caller has already formatted.
/// It knows nothing of wallets: the game decides the text, the icon and whether it can be pressed.
/// </summary>
public sealed class UiPriceButton : UiElement
{
    public UiButton? button;

    public UiImage? icon;

    public UiText? amount;

    /// <summary>Shows a price: the formatted amount and the currency's icon (null keeps the current one).</summary>
    public void SetPrice(string formatted, UiSprite? currencyIcon = null)
    {
        if (amount is not null)
        {
            amount.text = formatted ?? string.Empty;
        }

        if (icon is not null && currencyIcon is not null)
        {
            icon.sprite = currencyIcon;
        }
    }

    /// <summary>Whether the button can be pressed.</summary>
    public bool Interactable
    {
        get => button?.interactable ?? false;
        set
        {
            if (button is not null)
            {
                button.interactable = value;
            }
        }
    }
}
