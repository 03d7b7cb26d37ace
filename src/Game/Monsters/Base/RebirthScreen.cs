using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The rebirth's screen: the "REBIRTH" button at the bottom left, over the interact hint, and the panel it
/// opens. The panel lists the monsters the level needs (a card each, with picture and name), previews the reward
/// of the next rebirth, shows the money against the need on a slider ("$coins/$need") and holds the rebirth
/// button, which lights up once everything is there; once every level is done the slider's place says so.
/// </summary>
public static class RebirthScreen
{
    public const string CanvasName = "Rebirth Screen";

    public const string SideCanvasName = "Base Buttons";

    public const string OpenName = "Open Rebirth";

    public const string OpenLabel = "REBIRTH";

    public const string PanelName = "Rebirth";

    public const string ButtonName = "Rebirth Button";

    public const string AllDoneText = "Every rebirth is done!";

    /// <summary>Where the side buttons of the base's panels stand, from the bottom left corner: "REBIRTH" and
    /// "BOOK" side by side, over the interact hint and under the left column of the mode screen.</summary>
    public static readonly Vector2 SideButtonAt = new(20f, 86f);

    public static readonly Vector2 SideButtonSize = new(150f, 44f);

    public static readonly Color ButtonColor = Color.FromHex("#E0489A");

    private static readonly Vector2 PanelSize = new(780f, 560f);

    private static readonly Vector2 CardSize = new(150f, 168f);

    /// <summary>Builds it for <paramref name="build"/> and its <paramref name="ui"/>; returns the side button.</summary>
    public static UiButton Build(SceneBuilder scene, UiTheme theme, BuildSystem build, UpgradeUI ui, IReadOnlyList<RebirthReward> rewards,
        List<UiRect> keepClear)
    {
        var runtime = scene.Runtime;
        var canvas = UiBuild.Canvas(runtime, CanvasName, 50).Object;
        var modal = UiWidgets.Modal(canvas, PanelName, "REBIRTH", theme, PanelSize);
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        var content = modal.content!.Object;
        build.upgradePanel = modal.Object;

        var caption = UiBuild.Text(content, "Caption", "Bring these monsters to your base:", theme.smallSize + 2f, theme.textMuted,
            UiAlign.MiddleCenter, UiFontStyle.Bold);
        caption.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(700f, 30f), new Vector2(0.5f, 1f));

        var needs = UiBuild.Rect(content, "Needs");
        needs.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(720f, CardSize.Y), new Vector2(0.5f, 1f));
        UiBuild.Layout(needs, UiLayoutKind.Row, 16f, 0f, UiAlign.MiddleCenter);
        ui.itemParent = needs.Object;
        ui.itemPref = Card(runtime, theme);

        for (int level = 0; level < ui.valueUpgade; level++)
        {
            var preview = Preview(content, theme, level + 1 < rewards.Count ? rewards[level + 1] : null);
            ui.nextReward.Add(preview);
        }

        var slider = UiBuild.Slider(content, "Money", theme);
        slider.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(560f, 48f), new Vector2(0.5f, 0f));
        UiBuild.Group(slider.Rect).blocksRaycasts = false;
        slider.handleRect?.Object.SetActive(false);
        ui.slider = slider;
        var money = UiBuild.Text(content, "Money Text", string.Empty, theme.fontSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        money.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(560f, 48f), new Vector2(0.5f, 0f));
        UiBuild.Outline(money, theme.textOutline, 2f);
        ui.text = money;
        var done = UiBuild.Text(content, "All Done", AllDoneText, theme.fontSize + 4f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        done.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(560f, 48f), new Vector2(0.5f, 0f));
        UiBuild.Outline(done, theme.textOutline, 2f, shadowOnly: true);
        done.Object.SetActive(false);
        ui.allUpgrText = done;

        var button = UiBuild.Button(content, ButtonName, "REBIRTH", theme, theme.positive, 28f);
        button.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(280f, 68f), new Vector2(0.5f, 0f));
        button.interactable = false;
        build.button = button;

        var open = UiBuild.Button(SideCanvas(scene), OpenName, OpenLabel, theme, ButtonColor, 20f);
        open.Rect.Place(Vector2.Zero, SideButtonAt, SideButtonSize, Vector2.Zero);
        open.onClick.Bind(modal.Object, nameof(SceneObject.SetActive), true);
        open.onClick.Bind(build, nameof(BuildSystem.OnClickActivationButton));
        open.onClick.Bind(ui, nameof(UpgradeUI.UpdateSliderUI));
        keepClear.Add(open.Rect);
        keepClear.Add(modal.popup!.panel!);
        return open;
    }

    /// <summary>The canvas of the base's side buttons, under the panels (made by the first screen that asks).</summary>
    public static SceneObject SideCanvas(SceneBuilder scene) =>
        scene.Scene.FindRoot(SideCanvasName) ?? UiBuild.Canvas(scene.Runtime, SideCanvasName, 10).Object;

    /// <summary>The template of a requirement card: a rounded tile with the monster's picture over its name.</summary>
    private static UpgradeUIItem Card(Runtime runtime, UiTheme theme)
    {
        var template = runtime.CreateTemplate("Need");
        var tile = UiBuild.Rounded(template, "Tile", UiTheme.Shade(theme.panel, 0.14f), 16f, theme);
        tile.raycastTarget = false;
        UiRect.Of(template).sizeDelta = CardSize;
        tile.Rect.Stretch();
        var picture = UiBuild.Image(template, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(112f, 112f), new Vector2(0.5f, 1f));
        var name = UiBuild.Text(template, "Name", string.Empty, theme.smallSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.shrinkToFit = true;
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(CardSize.X - 12f, 38f), new Vector2(0.5f, 0f));
        var item = template.AddComponent<UpgradeUIItem>();
        item.image = picture;
        item.text = name;
        return item;
    }

    /// <summary>A strip that names what the next rebirth pays: coins, the new income multiplier, more barrier.</summary>
    private static SceneObject Preview(SceneObject content, UiTheme theme, RebirthReward? reward)
    {
        var strip = UiBuild.Rounded(content, "Next Reward", UiTheme.Shade(theme.panel, -0.25f), 14f, theme);
        strip.raycastTarget = false;
        strip.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 166f), new Vector2(700f, 52f), new Vector2(0.5f, 0f));
        string text = reward is null
            ? "NEXT REWARD: +" + BuildSystem.BarrierSecondsPerReward.ToString(CultureInfo.InvariantCulture) + "s barrier and one more seat"
            : "NEXT REWARD:  " + "+" + StringManager.FormatMoney(reward.Coins) + "   income x" +
              reward.Multi.ToString("0.##", CultureInfo.InvariantCulture) + "   +" +
              BuildSystem.BarrierSecondsPerReward.ToString(CultureInfo.InvariantCulture) + "s barrier   +1 seat";
        var label = UiBuild.Text(strip.Object, "Label", text, theme.smallSize + 2f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        label.shrinkToFit = true;
        label.Rect.Stretch(14f, 0f, 14f, 0f);
        strip.Object.SetActive(false);
        return strip.Object;
    }
}
