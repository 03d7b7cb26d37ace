using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The base barrier's stretch of the path: waits for the barrier the scene started with to fall ("the start
/// barrier fell"), then clicks "LOCK BASE" until the barrier stands again and names what its countdown shows
/// ("locked the base with LOCK BASE: the barrier shows 34s").
/// </summary>
public sealed class LockBaseChapter : IAutopilotChapter
{
    private bool fell;

    public bool Applies(Autopilot pilot) => TimedBarrier.Instance is not null && LockButton(pilot) is not null;

    public void Begin(Autopilot pilot)
    {
        fell = false;
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var barrier = TimedBarrier.Instance;
        var button = LockButton(pilot);
        if (barrier is null || button is null)
        {
            pilot.GiveUp("because the base barrier or its LOCK BASE control was gone");
            return ChapterStatus.Running;
        }

        if (!fell)
        {
            if (!barrier.IsRunning)
            {
                fell = true;
                pilot.Say("the start barrier fell");
                pilot.NextStep();
            }
            else
            {
                pilot.GiveUpAfterLimit("the start barrier to fall " + barrier.barrierTimer + " " + barrier.usedInitial + " " + pilot.Runtime.Clock.Time);
            }

            return ChapterStatus.Running;
        }

        if (barrier.IsRunning)
        {
            pilot.Say("locked the base with " + BarrierScreen.LockLabel + ": the barrier shows " + Shown(barrier));
            return ChapterStatus.Done;
        }

        pilot.Click(button);
        pilot.GiveUpAfterLimit("LOCK BASE to raise the barrier");
        return ChapterStatus.Running;
    }

    private static UiButton? LockButton(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot(BarrierScreen.CanvasName)?.FindChild(BarrierScreen.LockName)?.GetComponent<UiButton>();

    private static string Shown(TimedBarrier barrier)
    {
        foreach (var label in barrier.countdownText)
        {
            if (label is not null && label.Text.Length > 0)
            {
                return label.Text;
            }
        }

        return "nothing";
    }
}
