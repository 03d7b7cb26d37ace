/*
 * Walks the autopilot through the reward panels in small moves, one Play call at a time: calendar,
 * wheel, offer, then admin panel. Each call fetches the panels afresh and looks at the current
 * stage; if the game already shows that stage's result it moves on through Next, otherwise it
 * presses the control again or waits, up to the autopilot's limit. Most presses are therefore
 * confirmed by a later call that reads the changed state, not by the click. Begin puts the stage
 * back at the calendar, while before and scaleBefore carry starting values between the admin
 * stages. With calendarOnly set, closing the calendar ends the chapter.
 */
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The reward panels' stretch, for a player with something waiting there (a calendar day due, a free spin, or the
/// diamonds for a spin): claims the due day in the calendar ("claimed day 1 in the calendar: You got 500 Coins!"),
/// or says when it is due; spins the wheel for free or for 100 diamonds (or says why not), waits for it to stop and
/// claims the prize with confetti; buys the drawn offer when the diamonds reach its price (or says its price); and in
/// the admin panel adds a million coins, grows the avatar, switches the night sky on and off, opens the bot bases'
/// barriers, knocks the bots over and puts the avatar back to its size. Every step follows the panels' state.
/// </summary>
public sealed class RewardsChapter : IAutopilotChapter
{
    private readonly bool calendarOnly;
    private Stage stage;
    /// <summary>
    /// The wallet's coins as the admin panel opened; AdminCoins waits for the wallet to pass this.
    /// </summary>
    private long before;
    /// <summary>
    /// The avatar's X scale before the admin panel changes it: AdminGrow waits for more than this,
    /// AdminShrink for the return to it.
    /// </summary>
    private float scaleBefore;

    /// <summary>
    /// The stages run in this order except for a few jumps: a calendar with nothing to claim goes
    /// straight to WheelOpen, one that closed too early goes back from CalendarClaim to
    /// CalendarOpen, a refused spin skips to WheelClose and a refused offer skips to OfferClose.
    /// </summary>
    private enum Stage
    {
        CalendarOpen,
        CalendarClaim,
        CalendarPopup,
        CalendarClose,
        WheelOpen,
        WheelSpin,
        WheelStop,
        WheelClaim,
        WheelClose,
        OfferOpen,
        OfferBuy,
        OfferReward,
        OfferClose,
        AdminOpen,
        AdminCoins,
        AdminGrow,
        AdminNightOn,
        AdminNightOff,
        AdminBarriers,
        AdminKnock,
        AdminShrink,
        AdminClose,
    }

    /// <param name="calendarOnly">Only claim the day of a calendar that opened by itself, then close it.</param>
    public RewardsChapter(bool calendarOnly = false) => this.calendarOnly = calendarOnly;

    public bool Applies(Autopilot pilot)
    {
        // The admin button is looked up as well, because the last stages open their panel through
        // it.
        if (Wheel() is not { } wheel || Calendar() is not { } calendar || MyMoney.I is not { } wallet || Button(pilot, RewardPanels.AdminButton) is null)
        {
            return false;
        }

        // Here the calendar must already be on the screen with a day to claim. A day due behind a
        // closed calendar is a case for the full chapter, which needs no open panel.
        if (calendarOnly)
        {
            return calendar.GetComponent<DailyRewardsInterface>()?.canvas is { ActiveInHierarchy: true } && calendar.availableReward > 0;
        }

        // One reason is enough: with no day due and no free spin, a wallet holding exactly
        // costDiamond diamonds still qualifies.
        return calendar.availableReward > 0 || wheel.freeSpinReady || wallet.Diamond >= wheel.costDiamond;
    }

    /// <summary>
    /// The two starting values need no reset, since AdminOpen and AdminCoins write them before a
    /// later stage reads them.
    /// </summary>
    public void Begin(Autopilot pilot)
    {
        pilot.StopWalking();
        pilot.LetGoOfE();
        stage = Stage.CalendarOpen;
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var wheel = Wheel();
        var window = Calendar()?.GetComponent<DailyRewardsInterface>();
        var offer = pilot.Runtime.FindFirst<OfferCharacterDiamond>();
        var admin = AdminManager.I;
        // Checked on every call, so the stages below can use these objects without testing them
        // again. After GiveUp the answer is Running, so the chapter is not reported as done.
        if (wheel is null || window?.dailyRewards is not { } calendar || offer is null || admin is null || MyMoney.I is not { } wallet)
        {
            pilot.GiveUp("because a reward panel was gone");
            return ChapterStatus.Running;
        }

        switch (stage)
        {
            case Stage.CalendarOpen:
                // Both the calendar's count and the window's own flag must say no before the day
                // is treated as not due.
                if (calendar.availableReward <= 0 && !window.readyToClaim)
                {
                    pilot.Say("the next calendar day is due in " + DailyRewards.GetFormattedTime(calendar.GetTimeDifference()));
                    Next(pilot, Stage.WheelOpen);
                }
                else if (Grown(window.canvas) && window.buttonClaim!.Object.ActiveInHierarchy)
                {
                    Next(pilot, Stage.CalendarClaim);
                }
                else if (!Shown(window.canvas))
                {
                    ClickButton(pilot, RewardPanels.CalendarButton, "the calendar to open");
                }
                else
                {
                    // The calendar is on the screen but still growing or without its claim button,
                    // so its opening button is not clicked again; only the limit applies.
                    pilot.GiveUpAfterLimit("the calendar to grow in");
                }

                break;
            case Stage.CalendarClaim:
                // The reward popup is the sign that the claim went through, so it is tested before
                // the calendar's window and claim button, which may have changed with it.
                if (Shown(window.panelReward))
                {
                    pilot.Say("claimed day " + calendar.lastReward.ToString(CultureInfo.InvariantCulture) + " in the calendar: " + window.textReward!.text);
                    Next(pilot, Stage.CalendarPopup);
                }
                else if (!Grown(window.canvas) || !window.buttonClaim!.Object.ActiveInHierarchy)
                {
                    // Something closed the calendar before the claim: open it again.
                    Next(pilot, Stage.CalendarOpen);
                }
                else
                {
                    Press(pilot, window.buttonClaim!, "the calendar's claim");
                }

                break;
            case Stage.CalendarPopup:
                if (!Shown(window.panelReward))
                {
                    Next(pilot, Stage.CalendarClose);
                }
                else
                {
                    Press(pilot, window.buttonCloseReward!, "the calendar's popup to close");
                }

                break;
            case Stage.CalendarClose:
                if (!Shown(window.canvas))
                {
                    pilot.Say("closed the calendar: " + window.textTimeDue!.text);
                    if (calendarOnly)
                    {
                        return ChapterStatus.Done;
                    }

                    Next(pilot, Stage.WheelOpen);
                }
                else
                {
                    Press(pilot, window.buttonCloseWindow!, "the calendar to close");
                }

                break;
            case Stage.WheelOpen:
                OpenPanel(pilot, PanelOf(FortuneScreen.CanvasName, FortuneScreen.PanelName, pilot), RewardPanels.WheelButton, Stage.WheelSpin,
                    "the wheel");
                break;
            case Stage.WheelSpin:
                Spin(pilot, wheel, wallet);
                break;
            case Stage.WheelStop:
                // This stage presses nothing: a turning wheel can only be waited for, and the
                // grown popup marks its end.
                if (Grown(wheel.popupPanel))
                {
                    pilot.Say("the wheel stopped on " + wheel.rewardTextPopup!.text);
                    Next(pilot, Stage.WheelClaim);
                }
                else
                {
                    pilot.GiveUpAfterLimit("the wheel to stop");
                }

                break;
            case Stage.WheelClaim:
                // Asked before the seat check, because a claimed monster may have taken the last
                // seat, and that must not read as a failure.
                if (!wheel.PrizeWaiting)
                {
                    pilot.Say("claimed the prize" + (wheel.confetiEffect is { IsPlaying: true } ? " with confetti" : string.Empty));
                    Next(pilot, Stage.WheelClose);
                }
                else if (BaseManager.Instance is { } home && !HasSeat(home))
                {
                    // Spin checked for a seat too, but monsters may have come to the base while
                    // the wheel turned. The check does not look at what kind of prize is waiting.
                    pilot.GiveUp("because the base filled up before the wheel's monster could be claimed");
                }
                else
                {
                    Press(pilot, ControlIn(wheel.popupPanel, FortuneScreen.ClaimName), "the wheel's prize to be claimed");
                }

                break;
            case Stage.WheelClose:
                ClosePanel(pilot, PanelOf(FortuneScreen.CanvasName, FortuneScreen.PanelName, pilot), Stage.OfferOpen, "the wheel");
                break;
            case Stage.OfferOpen:
                OpenPanel(pilot, PanelOf(OfferScreen.CanvasName, OfferScreen.PanelName, pilot), RewardPanels.OfferButton, Stage.OfferBuy, "the offer");
                break;
            case Stage.OfferBuy:
                Buy(pilot, offer, wallet);
                break;
            case Stage.OfferReward:
                // Buy saw this panel open, so finding it hidden now means that it has been closed.
                if (!Shown(offer.rewardPanel))
                {
                    Next(pilot, Stage.OfferClose);
                }
                else
                {
                    Press(pilot, ControlIn(offer.rewardPanel, "Close Offer Reward"), "the offer's reward panel to close");
                }

                break;
            case Stage.OfferClose:
                ClosePanel(pilot, PanelOf(OfferScreen.CanvasName, OfferScreen.PanelName, pilot), Stage.AdminOpen, "the offer");
                break;
            case Stage.AdminOpen:
                // Written again on every call until the panel is open, so coins earned in the
                // meantime do not count as the panel's. With 500 coins at that moment, AdminCoins
                // waits for 501 or more.
                before = wallet.Coins;
                OpenPanel(pilot, PanelOf(AdminScreen.CanvasName, AdminScreen.PanelName, pilot), RewardPanels.AdminButton, Stage.AdminCoins,
                    "the admin panel");
                break;
            case Stage.AdminCoins:
                if (wallet.Coins > before)
                {
                    pilot.Say("added a million coins in the admin panel: " + StringManager.FormatMoney(wallet.Coins));
                    // Taken before the first press on Size Plus, because this is the size
                    // AdminShrink returns to. Without a player, 1 is stored.
                    scaleBefore = admin.player?.Pose.LocalScale.X ?? 1f;
                    Next(pilot, Stage.AdminGrow);
                }
                else
                {
                    Press(pilot, AdminControl(pilot, "Coins Plus"), "a million coins");
                }

                break;
            case Stage.AdminGrow:
                // A missing player reads as 0, which cannot pass a positive starting scale, so the
                // stage then runs to its limit.
                if ((admin.player?.Pose.LocalScale.X ?? 0f) > scaleBefore)
                {
                    pilot.Say("grew the avatar to " + admin.scaleText!.text);
                    Next(pilot, Stage.AdminNightOn);
                }
                else
                {
                    Press(pilot, AdminControl(pilot, "Size Plus"), "the avatar to grow");
                }

                break;
            case Stage.AdminNightOn:
                Night(pilot, admin, true, Stage.AdminNightOff);
                break;
            case Stage.AdminNightOff:
                Night(pilot, admin, false, Stage.AdminBarriers);
                break;
            case Stage.AdminBarriers:
                // The click itself moves this stage on. Nothing is read back, and the number
                // spoken is the count of listed bot bases, not of barriers seen open.
                if (AdminControl(pilot, "OPEN BARRIERS") is { } open && pilot.Click(open))
                {
                    pilot.Say("opened the barriers of " + admin.botBases.Count.ToString(CultureInfo.InvariantCulture) + " bot bases");
                    Next(pilot, Stage.AdminKnock);
                }

                pilot.GiveUpAfterLimit("the open-barriers control");
                break;
            case Stage.AdminKnock:
                if (AdminControl(pilot, "HIT ALL") is { } hit && pilot.Click(hit))
                {
                    // On a private server the report says 0 bots, whatever the list holds.
                    int bots = admin.privateServer ? 0 : admin.bots.Count;
                    pilot.Say("knocked over " + bots.ToString(CultureInfo.InvariantCulture) + " bots");
                    Next(pilot, Stage.AdminShrink);
                }

                pilot.GiveUpAfterLimit("the hit-all control");
                break;
            case Stage.AdminShrink:
                // The margin absorbs float rounding from growing and shrinking: from a starting
                // scale of 1, a scale of 1.0005 counts as back and 1.1 does not. A missing player
                // falls back to the starting scale, so the stage passes.
                if ((admin.player?.Pose.LocalScale.X ?? scaleBefore) <= scaleBefore + 0.001f)
                {
                    pilot.Say("put the avatar back to " + admin.scaleText!.text);
                    Next(pilot, Stage.AdminClose);
                }
                else
                {
                    Press(pilot, AdminControl(pilot, "Size Minus"), "the avatar to shrink back");
                }

                break;
            case Stage.AdminClose:
                // A panel that cannot be found counts as closed too. Past this test the panel
                // exists, which the press below relies on.
                if (!Shown(PanelOf(AdminScreen.CanvasName, AdminScreen.PanelName, pilot)?.Object))
                {
                    pilot.Say("closed the admin panel");
                    return ChapterStatus.Done;
                }

                Press(pilot, PanelOf(AdminScreen.CanvasName, AdminScreen.PanelName, pilot)!.closeButton!, "the admin panel to close");
                break;
        }

        return ChapterStatus.Running;
    }

    /// <summary>
    /// Repeats on each call of the WheelSpin stage. A press leaves the stage as it is; a later call
    /// finds isStarted set and moves on, so a click that started nothing is tried again.
    /// </summary>
    private void Spin(Autopilot pilot, GameControllerFortune wheel, MyMoney wallet)
    {
        // Has to come first: once the wheel turns, the free spin or the diamonds may be used up,
        // and the checks below would report that no spin was possible.
        if (wheel.isStarted)
        {
            Next(pilot, Stage.WheelStop);
            return;
        }

        // The prize can be a monster, which needs a seat, so a full base is turned away before a
        // spin is spent on it.
        if (BaseManager.Instance is not { } home || !HasSeat(home))
        {
            pilot.Say("no spin: the base has no free seat");
            Next(pilot, Stage.WheelClose);
            return;
        }

        // The free spin takes precedence, so diamonds are offered only when none is ready.
        if (wheel.freeSpinReady)
        {
            if (Press(pilot, wheel.freeSpinButton!, "the free spin"))
            {
                pilot.Say("spun the wheel for free");
            }
        }
        else if (wallet.Diamond >= wheel.costDiamond)
        {
            if (Press(pilot, wheel.turnDiamondButton!, "the diamond spin"))
            {
                pilot.Say("spun the wheel for " + wheel.costDiamond.ToString(CultureInfo.InvariantCulture) + " diamonds");
            }
        }
        else
        {
            pilot.Say("no spin: the free spin comes in " + wheel.freeSpinTimerText!.text + " and " +
                      wallet.Diamond.ToString(CultureInfo.InvariantCulture) + " diamonds are short of " +
                      wheel.costDiamond.ToString(CultureInfo.InvariantCulture));
            Next(pilot, Stage.WheelClose);
        }
    }

    /// <summary>
    /// Repeats on each call of the OfferBuy stage until the reward panel shows or the offer is
    /// turned down; the buying press alone does not change the stage.
    /// </summary>
    private void Buy(Autopilot pilot, OfferCharacterDiamond offer, MyMoney wallet)
    {
        string name = offer.Offered?.monsterName ?? "monster";
        string price = offer.Price.ToString(CultureInfo.InvariantCulture);
        // Asked before the price, because a purchase can leave the wallet short: if 350 diamonds
        // pay a price of 300, the 50 left would make a bought offer look refused.
        if (Shown(offer.rewardPanel))
        {
            pilot.Say("bought the offer's " + name + " for " + price + " diamonds");
            Next(pilot, Stage.OfferReward);
        }
        else if (offer.Price < 0 || wallet.Diamond < offer.Price || BaseManager.Instance is not { } home || !HasSeat(home))
        {
            // One line serves a negative price, too few diamonds and a base without a free seat,
            // so the wallet it names may hold enough.
            pilot.Say("left the offer's " + name + " at " + price + " diamonds: the wallet holds " +
                      wallet.Diamond.ToString(CultureInfo.InvariantCulture));
            Next(pilot, Stage.OfferClose);
        }
        else
        {
            Press(pilot, ControlIn(PanelOf(OfferScreen.CanvasName, OfferScreen.PanelName, pilot)?.Object, OfferScreen.BuyName), "the offer to be bought");
        }
    }

    /// <summary>
    /// One control serves both directions, so the result is judged by whether the scene's sky is
    /// the very skybox object the admin manager holds for on or off. A scene that already has the
    /// wanted sky passes without a press. Without world settings nothing matches, and the presses
    /// go on until the limit.
    /// </summary>
    private void Night(Autopilot pilot, AdminManager admin, bool on, Stage next)
    {
        var look = pilot.Object.Scene?.Settings<WorldLook>();
        if (look is not null && ReferenceEquals(look.Sky, on ? admin.nightSkybox : admin.normalSkybox))
        {
            pilot.Say("switched the night sky " + (on ? "on" : "off"));
            Next(pilot, next);
        }
        else
        {
            Press(pilot, AdminControl(pilot, "Night Sky"), "the night sky");
        }
    }

    /// <summary>
    /// Clicks the opening button only while the panel is hidden or not found. A panel that is shown
    /// but still growing is left to finish, and the next stage starts only when it is fully grown.
    /// </summary>
    private void OpenPanel(Autopilot pilot, UiModal? panel, string button, Stage next, string what)
    {
        if (Grown(panel?.Object))
        {
            Next(pilot, next);
        }
        else if (!Shown(panel?.Object))
        {
            ClickButton(pilot, button, what + " to open");
        }
        else
        {
            pilot.GiveUpAfterLimit(what + " to grow in");
        }
    }

    /// <summary>
    /// A panel that is missing counts as closed, so a stage that never had its panel open still
    /// moves on.
    /// </summary>
    private void ClosePanel(Autopilot pilot, UiModal? panel, Stage next, string what)
    {
        if (!Shown(panel?.Object))
        {
            Next(pilot, next);
        }
        else
        {
            Press(pilot, panel!.closeButton!, what + " to close");
        }
    }

    /// <summary>
    /// Returns whether the click was taken, not whether it had its effect. A missing control gives
    /// false, and the limit is applied either way, so a control that never turns up cannot hold the
    /// stage forever.
    /// </summary>
    private static bool Press(Autopilot pilot, Component? control, string waitingFor)
    {
        bool pressed = control is not null && pilot.Click(control);
        pilot.GiveUpAfterLimit(waitingFor);
        return pressed;
    }

    /// <summary>
    /// Drops the result of the press, since the callers watch for the panel itself to appear.
    /// </summary>
    private static void ClickButton(Autopilot pilot, string name, string waitingFor) => Press(pilot, Button(pilot, name), waitingFor);

    /// <summary>
    /// Each stage change after Begin goes through here, so none of them leaves out the autopilot's
    /// NextStep.
    /// </summary>
    private void Next(Autopilot pilot, Stage next)
    {
        stage = next;
        pilot.NextStep();
    }

    /// <summary>
    /// Monsters still on their way count as seated. With 5 active slots, 3 at the base and 1 coming
    /// leave a seat; 4 and 1 do not.
    /// </summary>
    private static bool HasSeat(BaseManager home) =>
        home.monstersAtBase.Count + home.monstersGoingToBase.Count < home.activeSlots;

    /// <summary>
    /// A missing panel counts as hidden, which lets callers pass on lookups that may have found
    /// nothing.
    /// </summary>
    private static bool Shown(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    /// <summary>Open and done growing in, so a click lands where the control rests.</summary>
    private static bool Grown(SceneObject? panel) =>
        Shown(panel) && panel!.GetComponent<UiModal>()?.popup is { IsShown: true, panel: { } rect } && rect.localScale.X >= 1f;

    private static GameControllerFortune? Wheel() => GameControllerFortune.ins;

    private static DailyRewards? Calendar() => DailyRewards.instance;

    /// <summary>
    /// Gives null when the scene, the canvas or the button is missing; Applies then refuses the
    /// chapter, and Press just waits for its limit.
    /// </summary>
    private static UiButton? Button(Autopilot pilot, string name) =>
        pilot.Runtime.ActiveScene?.FindRoot(RewardPanels.CanvasName)?.FindDescendant(name)?.GetComponent<UiButton>();

    private static UiModal? PanelOf(string canvas, string panel, Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot(canvas)?.FindChild(panel)?.GetComponent<UiModal>();

    private static UiButton? ControlIn(SceneObject? panel, string name) => panel?.FindDescendant(name)?.GetComponent<UiButton>();

    /// <summary>
    /// Asks for a UiRect, not a UiButton, so an admin control without a button component can be
    /// found as well.
    /// </summary>
    private static UiRect? AdminControl(Autopilot pilot, string name) =>
        pilot.Runtime.ActiveScene?.FindRoot(AdminScreen.CanvasName)?.FindDescendant(name)?.GetComponent<UiRect>();
}
