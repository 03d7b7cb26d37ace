using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>The diamond counter: each frame it reads the wallet and shows the diamonds as plain digits ("40");
/// the text is made again only when the balance changed.</summary>
public sealed class DiamondText : Component, IFrameUpdate
{
    /// <summary>The label written; the one on this object, taken at start, when not set.</summary>
    public UiText? coinText;

    private int shown;
    private bool hasShown;

    protected override void OnStart() => coinText ??= GetComponent<UiText>();

    public void OnFrame()
    {
        if (MyMoney.I is not { } wallet || coinText is null)
        {
            return;
        }

        int diamonds = wallet.Diamond;
        if (hasShown && diamonds == shown)
        {
            return;
        }

        hasShown = true;
        shown = diamonds;
        coinText.text = diamonds.ToString(CultureInfo.InvariantCulture);
    }
}
