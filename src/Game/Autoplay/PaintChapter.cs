/*
 * Buys one colour in the base shop and then applies the same colour to the map, to show that a
 * single purchase covers both. Begin fixes the colour's index once; Play runs frame by frame and,
 * for the current stage, either sees the awaited result in the shops, the panel or the materials
 * and calls Next, or clicks the control that should bring it about. Both halves pass through the
 * same modal panel, so each must close it before the next opening. GiveUp ends the run when
 * something needed is missing, and GiveUpAfterLimit when a stage takes too long.
 */
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The colour shops' stretch of the path: opens PAINT, taps the cheapest coin colour it does not own and can
/// pay for in the BASE tab, buys it ("bought base colour Pumpkin for $100"), presses BACK and sees the base
/// wear it ("painted the base Pumpkin"); then opens PAINT again, takes the MAP tab, taps the same colour,
/// which the purchase already owns there, and selects it without paying ("painted the map Pumpkin, owned
/// already"), then BACK.
/// </summary>
public sealed class PaintChapter : IAutopilotChapter
{
    private Stage stage;
    /// <summary>
    /// Index of the colour, or -1 when none qualifies. It is used for presets, buttons and colour
    /// sets in both shops, so their lists must keep the same order.
    /// </summary>
    private int chosen;
    /// <summary>
    /// Balance after the base purchase; an unchanged balance at SelectMap shows that the map colour
    /// cost nothing.
    /// </summary>
    private long coinsBeforeMap;

    private enum Stage
    {
        OpenForBase,
        TapBase,
        BuyBase,
        BackFromBase,
        OpenForMap,
        MapTab,
        TapMap,
        SelectMap,
        BackFromMap,
    }

    /// <summary>
    /// OpenButton is checked here because Play later uses it without a null test.
    /// </summary>
    public bool Applies(Autopilot pilot) =>
        ColorBaseManager.Instance is not null && ColorMapManager.I is not null && Panel(pilot) is not null && OpenButton(pilot) is not null;

    public void Begin(Autopilot pilot)
    {
        stage = Stage.OpenForBase;
        pilot.StopWalking();
        pilot.LetGoOfE();
        // Chosen once from the coins held now, so the purchase itself cannot shift the target.
        // Without a wallet the budget is 0.
        chosen = Cheapest(ColorBaseManager.Instance!, MyMoney.I?.Coins ?? 0);
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var paint = ColorBaseManager.Instance;
        var map = ColorMapManager.I;
        var panel = Panel(pilot);
        var tabs = panel?.Object.FindDescendant("Tabs")?.GetComponent<UiTabBar>();
        if (paint is null || map is null || panel is null || tabs is null || MyMoney.I is not { } wallet)
        {
            pilot.GiveUp("because the paint panel, its shops or the wallet were gone");
            return ChapterStatus.Running;
        }

        // Has to precede the preset lookup below, which would fail on index -1.
        if (chosen < 0)
        {
            pilot.GiveUp("because no base colour is for sale within " + StringManager.FormatMoney(wallet.Coins));
            return ChapterStatus.Running;
        }

        var preset = paint.customColorBasePresets[chosen];
        switch (stage)
        {
            // Both openings share this case, and the stage decides where to go next. A panel that
            // is active but still growing in matches neither branch, so the pilot waits without
            // clicking.
            case Stage.OpenForBase:
            case Stage.OpenForMap:
                if (Ready(panel))
                {
                    Next(pilot, stage == Stage.OpenForBase ? Stage.TapBase : Stage.MapTab);
                }
                else if (!panel.Object.ActiveSelf)
                {
                    pilot.Click(OpenButton(pilot)!);
                }

                pilot.GiveUpAfterLimit("the paint panel to open");
                break;
            case Stage.TapBase:
                // The panel may open on another tab, so tab 0 is selected first and the colour is
                // tapped in a later frame.
                if (tabs.Selected != 0)
                {
                    pilot.Click(tabs.tabs[0]);
                }
                else if (paint.Tapped == chosen)
                {
                    Next(pilot, Stage.BuyBase);
                }
                else
                {
                    pilot.Click(paint.customColorBaseItems[chosen].button!);
                }

                pilot.GiveUpAfterLimit("the base colour " + preset.title + " to be tapped");
                break;
            case Stage.BuyBase:
                // Cheapest picks a colour that is not open yet, so seeing it open here means the
                // purchase went through.
                if (paint.IsOpen(chosen))
                {
                    pilot.Say("bought base colour " + preset.title + " for " + StringManager.FormatMoney(preset.cost));
                    Next(pilot, Stage.BackFromBase);
                }
                else
                {
                    pilot.Click(paint.buyButton!);
                }

                pilot.GiveUpAfterLimit("the base colour " + preset.title + " to be bought");
                break;
            case Stage.BackFromBase:
                if (!panel.Object.ActiveSelf)
                {
                    // Judged in the first frame the panel is seen closed, with no further waiting:
                    // the base must already wear the colour by then, or the run ends.
                    if (Wears(paint.materials, paint.baseColorItems[chosen]))
                    {
                        pilot.Say("painted the base " + preset.title);
                        // Taken after the base colour was paid for, so its price is left out: from
                        // 500 coins and a cost of 100, 400 is stored, and 400 at SelectMap reads
                        // as owned already.
                        coinsBeforeMap = wallet.Coins;
                        Next(pilot, Stage.OpenForMap);
                    }
                    else
                    {
                        pilot.GiveUp("because the base did not wear " + preset.title + " after BACK");
                    }
                }
                else
                {
                    pilot.Click(Back(panel, 0)!);
                }

                pilot.GiveUpAfterLimit("BACK to close the paint panel");
                break;
            case Stage.MapTab:
                if (tabs.Selected == 1)
                {
                    Next(pilot, Stage.TapMap);
                }
                else
                {
                    pilot.Click(tabs.tabs[1]);
                }

                pilot.GiveUpAfterLimit("the MAP tab");
                break;
            case Stage.TapMap:
                // A matching tap is not enough; the select button must also be showing, since the
                // next stage clicks it.
                if (map.Tapped == chosen && map.selectButton!.Object.ActiveInHierarchy)
                {
                    Next(pilot, Stage.SelectMap);
                }
                else
                {
                    pilot.Click(map.customColorBaseItems[chosen].button!);
                }

                pilot.GiveUpAfterLimit("the map colour " + preset.title + " to offer SELECT");
                break;
            case Stage.SelectMap:
                // The shop's record and the visible materials must agree, so a selection that was
                // stored but not painted does not pass.
                if (map.currentPaint == chosen && Wears(map.materials, map.baseColorItems[chosen]))
                {
                    pilot.Say("painted the map " + preset.title + (wallet.Coins == coinsBeforeMap ? ", owned already" : ", paying again"));
                    Next(pilot, Stage.BackFromMap);
                }
                else
                {
                    pilot.Click(map.selectButton!);
                }

                pilot.GiveUpAfterLimit("the map to wear " + preset.title);
                break;
            // Handles BackFromMap, the last stage, which ends the chapter without writing a line.
            default:
                if (!panel.Object.ActiveSelf)
                {
                    return ChapterStatus.Done;
                }

                pilot.Click(Back(panel, 1)!);
                pilot.GiveUpAfterLimit("BACK to close the paint panel");
                break;
        }

        return ChapterStatus.Running;
    }

    /// <summary>The cheapest coin colour not owned yet that <paramref name="coins"/> pays for, or -1.</summary>
    private static int Cheapest(ColorShop shop, long coins)
    {
        int best = -1;
        for (int i = 0; i < shop.customColorBasePresets.Count; i++)
        {
            var preset = shop.customColorBasePresets[i];
            // With 250 coins and unowned Gold prices 300, 100, 100, the first is too dear, index 1
            // is taken and index 2 loses the tie. Testing best below 0 first keeps -1 from being
            // used as an index.
            if (preset.category == CustomColorBaseItemCategory.Gold && !shop.IsOpen(i) && preset.cost <= coins &&
                (best < 0 || preset.cost < shop.customColorBasePresets[best].cost))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>True when every painted part shows the set's colour.</summary>
    private static bool Wears(System.Collections.Generic.List<Engine.Rendering.Material?> materials, IColorSet set)
    {
        // Compares up to the shorter of the two lists and skips empty material slots, so with
        // nothing to compare the answer is true.
        for (int k = 0; k < materials.Count && k < set.Count; k++)
        {
            if (materials[k] is { } material && material.MainColor != set.ColorOf(k))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Open, and done growing in, so a click lands where the control will stay.</summary>
    private static bool Ready(UiModal panel)
    {
        if (!panel.Object.ActiveSelf || !panel.IsOpen)
        {
            return false;
        }

        // A panel without a popup or group has no fade to wait for and is ready at once. Otherwise
        // alpha must be almost 1: 0.95 still waits, and the small tolerance spares an exact
        // floating-point match.
        return panel.popup?.group is not { } group || group.Alpha >= 0.999f;
    }

    /// <summary>
    /// Writes no line itself, so a stage worth reporting calls Say before it.
    /// </summary>
    private void Next(Autopilot pilot, Stage next)
    {
        stage = next;
        pilot.NextStep();
    }

    /// <summary>
    /// Looked up by object name through the active scene; a missing link anywhere gives null, which
    /// Applies treats as not applicable and Play as a reason to give up.
    /// </summary>
    private static UiModal? Panel(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot("Panels")?.FindChild("Paint")?.GetComponent<UiModal>();

    private static UiButton? OpenButton(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot("Screen")?.FindDescendant("Side Buttons")?.FindChild("Paint")?.GetComponent<UiButton>();

    /// <summary>
    /// Each page has its own Back button, so the page number must match the selected tab: 0 after
    /// the base purchase, 1 after the map selection.
    /// </summary>
    private static UiButton? Back(UiModal panel, int page) =>
        panel.Object.FindDescendant("Page " + page.ToString(System.Globalization.CultureInfo.InvariantCulture))?.FindDescendant("Back")?.GetComponent<UiButton>();
}
