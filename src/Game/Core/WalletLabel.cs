using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// A balance label of the screen: each frame it reads the wallet and shows the coins as money ("$250") or
/// the diamonds as plain digits ("40"). The text is made again only when the balance changed.
/// </summary>
public sealed class WalletLabel : Component, IFrameUpdate
{
    /// <summary>The label to write; the one on this object when not set.</summary>
    public UiText? label;

    /// <summary>Shows diamonds instead of coins.</summary>
    public bool diamonds;

    private long shown = long.MinValue;
    private bool hasShown;

    public void OnFrame()
    {
        var wallet = MyMoney.I;
        var text = label ??= GetComponent<UiText>();
        if (wallet is null || text is null)
        {
            return;
        }

        long value = diamonds ? wallet.Diamond : wallet.Coins;
        if (hasShown && value == shown)
        {
            return;
        }

        hasShown = true;
        shown = value;
        text.text = diamonds ? value.ToString(CultureInfo.InvariantCulture) : StringManager.FormatMoney(value);
    }
}
