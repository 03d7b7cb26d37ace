using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>Greys the "LOCK BASE" control out while a barrier stands, when pressing it would do nothing.</summary>
public sealed class LockBaseButton : Component, IFrameUpdate
{
    public TimedBarrier? barrier;

    private UiButton? button;

    protected override void OnStart() => button = GetComponent<UiButton>();

    public void OnFrame()
    {
        if (button is not null && barrier is not null)
        {
            button.interactable = !barrier.IsRunning;
        }
    }
}
