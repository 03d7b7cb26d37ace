/*
 * Steers the autopilot through one visit to the shop as a small state machine that moves forward
 * only: walk to the stand, hold E, close the shop. Begin resets the state, then each Play call
 * looks the scene objects up afresh, does one state's work and returns Running until the shop is
 * seen closed. Next makes the changes between states.
 */
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The shop stand's stretch of the path: walks into the monster stand's zone until its prompt offers the shop,
/// holds E until the shop opens ("opened the shop at the monster stand with E") and closes it again.
/// </summary>
public sealed class StandChapter : IAutopilotChapter
{
    /// <summary>How near the stand's customer spot the avatar walks.</summary>
    private const float StandReach = 0.6f;

    private Step step;

    private enum Step
    {
        WalkToStand,
        HoldAtStand,
        CloseShop,
    }

    public bool Applies(Autopilot pilot) =>
        ButtonUI.Instance is not null && GameManager.Instance?.shopPanel is not null && Customer(pilot) is not null;

    public void Begin(Autopilot pilot)
    {
        step = Step.WalkToStand;
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var hub = GameManager.Instance;
        var prompt = ButtonUI.Instance;
        var spot = Customer(pilot);
        // Checked on each call, since these objects can disappear mid-chapter; below here shop,
        // prompt and spot are non-null.
        if (hub?.shopPanel is not { } shop || prompt is null || spot is null)
        {
            pilot.GiveUp("because the hub, the stand's prompt or the monster stand went away");
            return ChapterStatus.Done;
        }

        switch (step)
        {
            case Step.WalkToStand:
                // WalkTo comes first in the condition, so the walk is driven on each call; a
                // visible shop prompt ends it before the spot is reached.
                if (pilot.WalkTo(spot.Pose.Position, StandReach) || (prompt.isShowShop && prompt.panel is { ActiveInHierarchy: true }))
                {
                    pilot.StopWalking();
                    Next(pilot, Step.HoldAtStand, null);
                }

                pilot.GiveUpAfterLimit("the walk to the monster stand");
                break;
            case Step.HoldAtStand:
                if (shop.ActiveInHierarchy)
                {
                    pilot.LetGoOfE();
                    Next(pilot, Step.CloseShop, "opened the shop at the monster stand with E");
                }
                else if (prompt.isShowShop)
                {
                    pilot.HoldE(prompt.holdDuration);
                }
                else
                {
                    pilot.LetGoOfE();
                    // Without the shop prompt the avatar moves closer, to 0.6 × 0.5 = 0.3 from the
                    // spot, because stopping at 0.6 may not have raised it.
                    pilot.WalkTo(spot.Pose.Position, StandReach * 0.5f);
                }

                pilot.GiveUpAfterLimit("the stand's OPEN to open the shop");
                break;
            case Step.CloseShop:
                if (!shop.ActiveInHierarchy)
                {
                    pilot.NextStep();
                    return ChapterStatus.Done;
                }

                // Clicked again on each call while the shop stays open; if a link in this chain is
                // missing, only the limit below ends the wait.
                if (shop.FindChild("Panel")?.FindChild("Close")?.GetComponent<UiRect>() is { } close)
                {
                    pilot.Click(close);
                }

                pilot.GiveUpAfterLimit("the shop to close");
                break;
        }

        return ChapterStatus.Running;
    }

    private void Next(Autopilot pilot, Step next, string? line)
    {
        step = next;
        if (line is not null)
        {
            pilot.Say(line);
        }

        pilot.NextStep();
    }

    /// <summary>
    /// Uses the first listed stand; a missing link yields null, which makes Applies false and Play
    /// give up.
    /// </summary>
    private static SceneObject? Customer(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot("World")?.FindChild(StandPrompt.Stands[0].Stand)?.FindChild("Customer");
}
