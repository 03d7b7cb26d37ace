using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Prompts;

/// <summary>
/// The prompt's screen parts: the panel (name line, price line, hold fill, take control; on a phone, hold it
/// to sell or steal) that also follows a seated monster, the phone's buy control, and the detector that opens
/// sell and steal prompts. At rest the panel and the buy control sit at the bottom centre above the hot-bar, the
/// banner on it and the action control.
/// </summary>
public static class PromptScreen
{
    public static MonsterSellUI Build(Runtime runtime)
    {
        var canvas = UiBuild.Canvas(runtime, "Prompt Screen", 15);
        // The panel is the phone's hold control for selling and stealing (the buy mode has its own button).
        var panel = UiBuild.Image(canvas.Object, "Prompt", new Color(0.03f, 0.04f, 0.1f, 0.8f));
        panel.Object.AddComponent<HoldControl>();
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, Rewards.AdvertScreen.AboveBanner + 100f), new Vector2(360f, 118f),
            new Vector2(0.5f, 0f));
        var name = UiBuild.Text(panel.Object, "Name", string.Empty, 28f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.raycastTarget = false;
        name.Rect.Stretch(8f, 62f, 8f, 6f);
        var cost = UiBuild.Text(panel.Object, "Cost", string.Empty, 26f, new Color(0.45f, 1f, 0.5f), UiAlign.MiddleCenter, UiFontStyle.Bold);
        cost.raycastTarget = false;
        cost.Rect.Stretch(8f, 26f, 8f, 50f);
        var back = UiBuild.Image(panel.Object, "Hold Back", new Color(1f, 1f, 1f, 0.18f));
        back.raycastTarget = false;
        back.Rect.Stretch(16f, 8f, 16f, 96f);
        var fill = UiBuild.Image(back.Object, "Hold Fill", new Color(1f, 0.8f, 0.2f), null, UiImageType.Filled);
        fill.raycastTarget = false;
        fill.fillMethod = UiFillMethod.Horizontal;
        fill.Rect.Stretch();
        var hint = UiBuild.Text(panel.Object, "Hint", MonsterSellUI.DesktopHoldHint, 18f, new Color(1f, 1f, 1f, 0.7f), UiAlign.MiddleRight);
        hint.raycastTarget = false;
        hint.Rect.Stretch(8f, 84f, 12f, 0f);

        var theme = new UiTheme(runtime.Assets);
        var take = UiBuild.Button(panel.Object, "Take", "TAKE", theme, theme.accent, 20f);
        take.Rect.Place(new Vector2(1f, 0.5f), new Vector2(70f, 0f), new Vector2(110f, 48f));
        take.Object.SetActive(false);

        var buy = UiBuild.Button(canvas.Object, "Buy Hold", "HOLD TO BUY", theme, theme.positive, 22f);
        buy.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, Rewards.AdvertScreen.AboveBanner), new Vector2(240f, 80f));
        buy.Object.AddComponent<HoldControl>();

        var prompt = canvas.Object.AddComponent<MonsterSellUI>();
        prompt.panel = panel.Object;
        prompt.monsterNameText = name;
        prompt.monsterCostText = cost;
        prompt.holdFillImage = fill;
        prompt.takeClickButton = take;
        prompt.holdHintText = hint;
        prompt.buyButton = buy.Object;
        prompt.startPos = panel.Rect.anchoredPosition;
        panel.Object.SetActive(false);
        buy.Object.SetActive(false);
        prompt.holdFillImage.FillAmount = 0f;

        var detector = canvas.Object.AddComponent<MonsterSellDetector>();
        detector.uiPanelRect = panel.Rect;
        return prompt;
    }
}
