using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>The coin counter: each frame it reads the wallet and shows the coins as money ("$1.5K"); the text
/// is made again only when the balance changed.</summary>
public sealed class CoinText : Component, IFrameUpdate
{
    /// <summary>The label written; the one on this object, taken at start, when not set.</summary>
    public UiText? coinText;

    private long shown;
    private bool hasShown;

    protected override void OnStart() => coinText ??= GetComponent<UiText>();

    public void OnFrame()
    {
        if (MyMoney.I is not { } wallet || coinText is null)
        {
            return;
        }

        long coins = wallet.Coins;
        if (hasShown && coins == shown)
        {
            return;
        }

        hasShown = true;
        shown = coins;
        coinText.text = StringManager.FormatMoney(coins);
    }
}
