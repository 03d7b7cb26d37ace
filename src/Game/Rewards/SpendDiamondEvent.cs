using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Rewards;

/// <summary>A pay-then-act control: <see cref="GO"/> spends <see cref="cost"/> diamonds and then runs the bound
/// <see cref="callbacks"/>; with too few diamonds the shop opens at its diamonds and nothing runs.</summary>
public sealed class SpendDiamondEvent : Component
{
    public int cost;

    public Hook callbacks = new();

    public void GO()
    {
        if (MyMoney.I is { } wallet && wallet.TrySpendDiamond(cost))
        {
            callbacks.Invoke();
        }
    }
}
