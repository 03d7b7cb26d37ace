using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>A button guard: its callbacks run only while the base has room.</summary>
public sealed class ButtonCheckFullOnMonster : Component
{
    public Hook callbacks = new();

    /// <summary>Runs the callbacks when the base has a free slot; otherwise toasts
    /// <see cref="BaseManager.NoSeatsMessage"/>.</summary>
    public void OnClick() => Guard(BaseManager.Instance is { } manager && manager.HasFreeSlot());

    /// <summary>Runs the callbacks when the base has <paramref name="value"/> free slots; otherwise toasts
    /// <see cref="BaseManager.NoSeatsMessage"/> over the test's own message.</summary>
    public void OnClick(int value) => Guard(BaseManager.Instance is { } manager && manager.HasFreeSlot(value));

    private void Guard(bool free)
    {
        if (free)
        {
            callbacks.Invoke();
        }
        else
        {
            BaseManager.Instance?.ShowMessage(BaseManager.NoSeatsMessage);
        }
    }
}
