/*
 * Runs three errands from the screen's button row, one after the other: the skin shop, the rename
 * panel and the leaderboard. Each Play call checks whether the game already shows the current
 * step's result; if so Next advances the step, otherwise the step's control is clicked again or
 * waited for, up to the autopilot's limit. Begin clears the step, the chosen skin and the typing
 * state. The skin picked in OpenSkins is the one that Preview and Wear look for, and PlayType
 * spreads the clearing of the name field over several calls.
 */
using System.Globalization;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The skins', the name's and the leaderboard's stretch of the path: opens SKINS, picks the first owned skin not
/// worn and wears it ("wore Moss from the skin shop") and leaves the shop; clicks the name, clears the
/// field with Backspace, types <see cref="NewName"/> and confirms ("renamed the player to Autopilot"); opens TOP
/// and reads the board ("opened the leaderboard: 100 rows, UPDATE IN: 04:12") and closes it.
/// </summary>
public sealed class SkinsChapter : IAutopilotChapter
{
    public const string NewName = "Autopilot";

    private Step step;
    /// <summary>
    /// Index of the skin to wear, or -1 until OpenSkins has chosen one.
    /// </summary>
    private int target = -1;
    /// <summary>
    /// Set once the new name has been sent, so it is neither typed twice nor erased again.
    /// </summary>
    private bool typed;
    /// <summary>
    /// Counts the erasing calls; its lowest bit decides whether Backspace is down or up.
    /// </summary>
    private int backspaceFrames;

    private enum Step
    {
        OpenSkins,
        Preview,
        Wear,
        LeaveSkins,
        OpenRename,
        Type,
        Confirm,
        OpenBoard,
        CloseBoard,
        /// <summary>
        /// Play has no case for this value, so a further call passes through the switch and answers
        /// Done again.
        /// </summary>
        Done,
    }

    /// <summary>
    /// The hub is not asked for here; Play gives up if it is missing.
    /// </summary>
    public bool Applies(Autopilot pilot) =>
        PlayerCustomManager.Instance is not null && PlayerNameManager.Instance is not null && Row(pilot, "Skins") is not null;

    public void Begin(Autopilot pilot)
    {
        step = Step.OpenSkins;
        target = -1;
        typed = false;
        backspaceFrames = 0;
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        var hub = GameManager.Instance;
        var skins = PlayerCustomManager.Instance;
        var names = PlayerNameManager.Instance;
        if (hub is null || skins is null || names is null)
        {
            pilot.GiveUp("because the hub, the skin shop or the name went away");
            return ChapterStatus.Done;
        }

        switch (step)
        {
            case Step.OpenSkins:
                if (PlayerCustomTrigger.Instance is { IsOpen: true })
                {
                    // The choice is made once, in the call that leaves this step, so the target
                    // stays the same through Preview and Wear.
                    target = OwnedNotWorn(skins);
                    if (target < 0)
                    {
                        pilot.GiveUp("because no owned skin but the worn one was there to wear");
                        return ChapterStatus.Done;
                    }

                    Next(pilot, Step.Preview, null);
                }
                else if (Row(pilot, "Skins") is { } skinsButton)
                {
                    pilot.Click(skinsButton);
                }

                pilot.GiveUpAfterLimit("the skin shop to open");
                break;
            case Step.Preview:
                // The select button must be on the screen as well as the right preview, because
                // Wear clicks that button next.
                if (skins.PreviewedSkin == target && skins.selectButton is { } wear && wear.Object.ActiveInHierarchy)
                {
                    Next(pilot, Step.Wear, null);
                }
                else if (target < skins.playerCustomItems.Count && skins.playerCustomItems[target].openButton is { } card)
                {
                    // Reached only when the target has a card with a button: with 5 cards, a
                    // target of 5 gets no click and the step runs to its limit.
                    pilot.Click(card);
                }

                pilot.GiveUpAfterLimit("the preview of skin " + target.ToString(CultureInfo.InvariantCulture));
                break;
            case Step.Wear:
                // The index alone is not enough: the model the player controller uses must also be
                // the very object listed for this skin.
                if (skins.currentPlayer == target && PlayerController.Instance?.animatorParent is { } worn &&
                    ReferenceEquals(worn, skins.playerCustomItemInfos.modelsOnSceneInfos[target]))
                {
                    Next(pilot, Step.LeaveSkins, "wore " + skins.playerCustomItemInfos.names[target] + " from the skin shop");
                }
                else if (skins.selectButton is { } select)
                {
                    pilot.Click(select);
                }

                pilot.GiveUpAfterLimit("the skin to be worn");
                break;
            case Step.LeaveSkins:
                // The shop being closed is not enough; the step also waits until the player object
                // is active again before going on to the name.
                if (PlayerCustomTrigger.Instance is not { IsOpen: true } && hub.player is { ActiveSelf: true })
                {
                    Next(pilot, Step.OpenRename, null);
                }
                else if (pilot.Runtime.ActiveScene?.FindRoot(SkinScreen.CanvasName)?.FindDescendant("Close")?.GetComponent<UiRect>() is { } leave)
                {
                    pilot.Click(leave);
                }

                pilot.GiveUpAfterLimit("the skin shop to close");
                break;
            case Step.OpenRename:
                // The field must have the focus too, since PlayType gives up without it. While the
                // panel is open but unfocused, nothing is clicked.
                if (names.nameChangePanel is { ActiveInHierarchy: true } && names.nameInputField is { IsFocused: true })
                {
                    Next(pilot, Step.Type, null);
                }
                else if (names.nameChangePanel is not { ActiveInHierarchy: true } && Row(pilot, "Name") is { } pill)
                {
                    pilot.Click(pill);
                }

                pilot.GiveUpAfterLimit("the rename panel with its field ready");
                break;
            case Step.Type:
                PlayType(pilot, names);
                pilot.GiveUpAfterLimit("the new name in the field");
                break;
            case Step.Confirm:
                // The panel must be gone and the manager must hold the new name, so a panel closed
                // without keeping the name does not pass.
                if (names.nameChangePanel is not { ActiveInHierarchy: true } && names.PlayerName == NewName)
                {
                    Next(pilot, Step.OpenBoard, "renamed the player to " + names.PlayerName);
                }
                else if (names.nameChangePanel?.FindDescendant("Confirm")?.GetComponent<UiRect>() is { } ok)
                {
                    pilot.Click(ok);
                }

                pilot.GiveUpAfterLimit("the new name to be kept");
                break;
            case Step.OpenBoard:
                var board = pilot.Runtime.FindFirst<FakeLeaderboardManager>();
                var panel = pilot.Runtime.ActiveScene?.FindRoot("Panels")?.FindChild(LeaderboardScreen.PanelName);
                // The board counts as open only when its shown rows match totalEntries. An open
                // panel that is still short of rows is waited for, not clicked again.
                if (panel is { ActiveInHierarchy: true } && board?.content is { } rows && ShownRows(rows) == board.totalEntries)
                {
                    Next(pilot, Step.CloseBoard, "opened the leaderboard: " + ShownRows(rows).ToString(CultureInfo.InvariantCulture) +
                        " rows, " + (board.timerText?.text ?? string.Empty));
                }
                else if (panel is not { ActiveInHierarchy: true } && Row(pilot, "Top") is { } top)
                {
                    pilot.Click(top);
                }

                pilot.GiveUpAfterLimit("the leaderboard with its rows");
                break;
            case Step.CloseBoard:
                var open = pilot.Runtime.ActiveScene?.FindRoot("Panels")?.FindChild(LeaderboardScreen.PanelName);
                // A panel that cannot be found counts as closed as well.
                if (open is not { ActiveInHierarchy: true })
                {
                    Next(pilot, Step.Done, null);
                    return ChapterStatus.Done;
                }

                if (open.FindChild("Panel")?.FindChild("Close")?.GetComponent<UiRect>() is { } shut)
                {
                    pilot.Click(shut);
                }

                pilot.GiveUpAfterLimit("the leaderboard to close");
                break;
        }

        return step == Step.Done ? ChapterStatus.Done : ChapterStatus.Running;
    }

    /// <summary>Backspace, a press a frame, until the field is empty; then the new name, typed once; on to OK once
    /// the field reads it.</summary>
    private void PlayType(Autopilot pilot, PlayerNameManager names)
    {
        var field = names.nameInputField;
        // Keystrokes are not addressed to a field, so they are sent only while this one has the
        // focus.
        if (field is null || !field.IsFocused)
        {
            pilot.GiveUp("because the name field lost the keyboard");
            return;
        }

        // Also true at once when the field already holds the name; then nothing is erased or
        // typed.
        if (field.Text == NewName)
        {
            pilot.PressKey(Key.Backspace, false);
            Next(pilot, Step.Confirm, null);
            return;
        }

        // Only before typing: afterwards the field may hold part of the new name, which must not
        // be erased.
        if (!typed && field.Text.Length > 0)
        {
            // Down on even counts and up on odd ones, so each press is a new one. If a press
            // removes one character, a name of three takes five calls: down, up, down, up, down.
            pilot.PressKey(Key.Backspace, (backspaceFrames++ & 1) == 0);
            return;
        }

        // The last erasing press may still be down, so the key is let go before the name is typed.
        pilot.PressKey(Key.Backspace, false);
        if (!typed)
        {
            typed = true;
            pilot.Type(NewName);
        }
    }

    /// <summary>
    /// Changes the step and tells the autopilot; a null line makes the change without a word.
    /// </summary>
    private void Next(Autopilot pilot, Step next, string? line)
    {
        step = next;
        if (line is not null)
        {
            pilot.Say(line);
        }

        pilot.NextStep();
    }

    /// <summary>The first owned skin with a model that is not the worn one, or -1.</summary>
    private static int OwnedNotWorn(PlayerCustomManager skins)
    {
        for (int i = 0; i < skins.SkinCount; i++)
        {
            // A skin without a model is passed over because Wear compares the worn model with this
            // index's entry.
            if (i != skins.currentPlayer && skins.HasModel(i) && skins.IsOwned(i))
            {
                return i;
            }
        }

        return -1;
    }

    private static UiRect? Row(Autopilot pilot, string button) =>
        pilot.Runtime.ActiveScene?.FindRoot("Screen")?.FindChild(SkinScreen.RowName)?.FindChild(button)?.GetComponent<UiRect>();

    /// <summary>
    /// Reads each row's own active flag, so the count does not depend on the panel being visible;
    /// OpenBoard tests that separately.
    /// </summary>
    private static int ShownRows(SceneObject rows)
    {
        int shown = 0;
        foreach (var row in rows.Children)
        {
            if (row.ActiveSelf && !row.IsMarked)
            {
                shown++;
            }
        }

        return shown;
    }
}
