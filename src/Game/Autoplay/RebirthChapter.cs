using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The rebirth's stretch of a later visit, when the monsters the base's level asks for already sit on it (they
/// came back from the base's record): names the first of them and the money on its pad ("found Mossmop back in
/// seat 0 with $1.2K on its pad"), steps on that pad ("collected $1.2K from its pad"), keeps collecting the
/// pads until the wallet holds the level's need, opens "REBIRTH" and presses the lit rebirth button ("rebirthed
/// to level 1: …").
/// </summary>
public sealed class RebirthChapter : IAutopilotChapter
{
    private const float StepOffDistance = 2.5f;

    private Stage stage;
    private Monster? found;
    private int level;
    private int pad = -1;
    private long coinsBefore;
    private bool steppingOff;
    private bool firstCollect;

    private enum Stage
    {
        Find,
        Collect,
        Open,
        Press,
    }

    public bool Applies(Autopilot pilot) =>
        BuildSystem.Instance is { upgradeUI: { } ui } build && build.currentBuild < ui.valueUpgade && ui.CurrentNeed is not null &&
        ui.HasNeedsMonster(false) && OpenButton(pilot) is not null;

    public void Begin(Autopilot pilot)
    {
        stage = Stage.Find;
        found = null;
        level = BuildSystem.Instance!.currentBuild;
        pad = -1;
        steppingOff = false;
        firstCollect = true;
        pilot.StopWalking();
        pilot.LetGoOfE();
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        if (BuildSystem.Instance is not { upgradeUI: { } ui } build || BaseManager.Instance is not { } manager || MyMoney.I is not { } wallet)
        {
            pilot.GiveUp("because the rebirth, the base or the wallet was gone");
            return ChapterStatus.Running;
        }

        switch (stage)
        {
            case Stage.Find:
                Find(pilot, ui, manager, wallet);
                break;
            case Stage.Collect:
                Collect(pilot, ui, manager, wallet);
                break;
            case Stage.Open:
                if (build.upgradePanel is { ActiveInHierarchy: true } && build.button is { interactable: true })
                {
                    stage = Stage.Press;
                    pilot.NextStep();
                }
                else
                {
                    pilot.Click(OpenButton(pilot)!);
                    pilot.GiveUpAfterLimit("the rebirth panel to open with its button lit");
                }

                break;
            case Stage.Press:
                if (build.currentBuild > level)
                {
                    pilot.Say("rebirthed to level " + Text(build.currentBuild) + ": " + StringManager.FormatMoney(wallet.Coins) +
                        " of reward, income x" + wallet.Multi.ToString("0.##", CultureInfo.InvariantCulture) + ", " +
                        Text(manager.activeSlots) + " seats");
                    return ChapterStatus.Done;
                }

                pilot.Click(build.button!);
                pilot.GiveUpAfterLimit("the rebirth");
                break;
        }

        return ChapterStatus.Running;
    }

    /// <summary>Names the first monster the level asks for and the money its pad shows.</summary>
    private void Find(Autopilot pilot, UpgradeUI ui, BaseManager manager, MyMoney wallet)
    {
        int wanted = ui.CurrentNeed!.monsterIndex[0];
        foreach (var m in manager.monstersAtBase)
        {
            if (m.IsAlive() && m!.monsterData?.index == wanted && m.slot >= 0 && m.slot < manager.collectedAmounts.Count)
            {
                found = m;
                break;
            }
        }

        if (found is null || manager.collectedAmounts[found.slot] <= 0)
        {
            pilot.GiveUpAfterLimit("money on the pad of the monster level " + Text(level) + " needs");
            return;
        }

        pilot.Say("found " + (found.monsterData?.monsterName ?? found.Name) + " back in seat " + Text(found.slot) + " with " +
            StringManager.FormatMoney(manager.collectedAmounts[found.slot]) + " on its pad");
        pad = found.slot;
        coinsBefore = wallet.Coins;
        stage = Stage.Collect;
        pilot.NextStep();
    }

    /// <summary>Steps on a pad (off and on again, as a pad pays on entering) until the coins grow; then, while
    /// the wallet is short of the level's need, on the pad with the most money.</summary>
    private void Collect(Autopilot pilot, UpgradeUI ui, BaseManager manager, MyMoney wallet)
    {
        long coins = wallet.Coins;
        if (coins > coinsBefore)
        {
            pilot.StopWalking();
            if (firstCollect)
            {
                pilot.Say("collected " + StringManager.FormatMoney(coins - coinsBefore) + " from its pad");
                firstCollect = false;
            }

            coinsBefore = coins;
            steppingOff = true;
            if (ui.HasNeedsMoney(false))
            {
                stage = Stage.Open;
                pilot.NextStep();
                return;
            }

            pad = RichestPad(manager);
            pilot.NextStep();
        }

        if (pad < 0 || pad >= manager.collectTriggers.Count || manager.collectTriggers[pad] is not { } trigger)
        {
            pad = RichestPad(manager);
            pilot.GiveUpAfterLimit("a pad with money");
            return;
        }

        var at = trigger.Pose.Position;
        if (steppingOff)
        {
            // A pad pays on entering: walk off toward the front of the base and come back.
            if (pilot.WalkTo(at + new Vector3(0f, 0f, StepOffDistance), pilot.padReach))
            {
                steppingOff = false;
            }
        }
        else if (pilot.WalkTo(at, pilot.padReach))
        {
            steppingOff = manager.collectedAmounts[pad] > 0;
        }

        pilot.GiveUpAfterLimit("coins from the pads");
    }

    private static int RichestPad(BaseManager manager)
    {
        int best = -1;
        for (int i = 0; i < manager.collectedAmounts.Count; i++)
        {
            if (manager.IsSlotBusy(i) && manager.collectedAmounts[i] > 0 && (best < 0 || manager.collectedAmounts[i] > manager.collectedAmounts[best]))
            {
                best = i;
            }
        }

        return best;
    }

    private static UiButton? OpenButton(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot(RebirthScreen.SideCanvasName)?.FindChild(RebirthScreen.OpenName)?.GetComponent<UiButton>();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
