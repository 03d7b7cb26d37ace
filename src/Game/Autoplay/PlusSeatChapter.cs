using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The rewarded advert's stretch of the path: clicks "+1 SEAT ▶" until the advert covers the window ("pressed
/// +1 SEAT ▶: the advert covers the window"), waits for its countdown to end ("watched the advert to the end"),
/// clicks its "Close" ("closed the advert") and finds the extra seat open ("found the extra seat open: the base
/// has 10 seats"). A no-advert notice on the way is closed and the control pressed again.
/// </summary>
public sealed class PlusSeatChapter : IAutopilotChapter
{
    private Stage stage;
    private int seatsBefore;
    private int showsBefore;

    private enum Stage
    {
        Press,
        Watch,
        Close,
        Check,
    }

    public bool Applies(Autopilot pilot) => Seat() is { IsOpen: false, button: not null } && BaseManager.Instance is not null;

    public void Begin(Autopilot pilot)
    {
        stage = Stage.Press;
        seatsBefore = BaseManager.Instance!.activeSlots;
        showsBefore = Shows(pilot);
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var seat = Seat();
        var advert = pilot.AdvertOnScreen;
        if (seat is null || BaseManager.Instance is not { } home)
        {
            pilot.GiveUp("because the extra seat or the base went away");
            return ChapterStatus.Running;
        }

        switch (stage)
        {
            case Stage.Press:
                if (advert is { Format: AdvertFormat.Rewarded })
                {
                    pilot.Say("pressed " + AdvertScreen.SeatLabel + ": the advert covers the window");
                    stage = Stage.Watch;
                    pilot.NextStep();
                    break;
                }

                if (Shows(pilot) > showsBefore)
                {
                    // A service that plays its adverts without a panel has played it already.
                    pilot.Say("pressed " + AdvertScreen.SeatLabel + ": the advert played");
                    stage = Stage.Check;
                    pilot.NextStep();
                    break;
                }

                if (AdsManager.Instance?.NoAdPanel is { ActiveInHierarchy: true } notice &&
                    notice.FindDescendant("OK")?.GetComponent<UiRect>() is { } ok)
                {
                    pilot.Click(ok);
                }
                else if (seat.button?.GetComponent<UiRect>() is { } control)
                {
                    pilot.Click(control);
                }

                pilot.GiveUpAfterLimit("the advert of " + AdvertScreen.SeatLabel);
                break;
            case Stage.Watch:
                if (advert is null || advert.CountdownEnded)
                {
                    pilot.Say("watched the advert to the end");
                    stage = Stage.Close;
                    pilot.NextStep();
                    break;
                }

                pilot.GiveUpAfterLimit("the advert's countdown to end");
                break;
            case Stage.Close:
                if (advert is null)
                {
                    pilot.Say("closed the advert");
                    stage = Stage.Check;
                    pilot.NextStep();
                    break;
                }

                if (advert.closeButton is { } close)
                {
                    pilot.Click(close.Rect);
                }

                pilot.GiveUpAfterLimit("the advert to close");
                break;
            default:
                if (seat.IsOpen && home.activeSlots == seatsBefore + 1)
                {
                    pilot.Say("found the extra seat open: the base has " + home.activeSlots.ToString(CultureInfo.InvariantCulture) + " seats");
                    return ChapterStatus.Done;
                }

                pilot.GiveUpAfterLimit("the extra seat to open");
                break;
        }

        return ChapterStatus.Running;
    }

    private static int Shows(Autopilot pilot) => pilot.Runtime.Services.Adverts is LocalAdvertService ads ? ads.ShowCount : 0;

    private static AdsPlusSlot? Seat() =>
        BaseManager.Instance?.Object.GetComponentInChildren<AdsPlusSlot>(includeInactive: true);
}
