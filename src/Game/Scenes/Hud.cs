using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The screen of a mode scene, wired into its hub: the coin and diamond counters, the side buttons (shop,
/// the three cameras, menu), the interact hint, the steal warning, the shop with its money and diamond
/// sections, the unlock panel, the avatar-choice panel, the review prompt's panel, the touch controls, the pause
/// overlay, the anti-cheat badge and (made once per run) the notice that a save failed; the side buttons report
/// their clicks to analytics.
/// </summary>
internal static class Hud
{
    /// <summary>The money counter at the top right, the diamond counter under it: a column that stays clear of
    /// the guarantee countdowns at the top centre however narrow the window.</summary>
    public static readonly Vector2 CoinsAt = new(-24f, -18f);

    public static readonly Vector2 DiamondsAt = new(-24f, -80f);

    /// <summary>The joystick's lower left corner, from the screen's bottom left: just above the row of "REBIRTH",
    /// "BOOK" and the gear (<see cref="Monsters.Base.RebirthScreen.SideButtonAt"/>), right of the left column and
    /// under the reward buttons' column.</summary>
    public static readonly Vector2 JoystickAt = new(180f, 142f);

    public static readonly Vector2 JoystickSize = new(210f, 210f);

    /// <summary>The jump button's lower right corner, from the screen's bottom right: left of the right-hand column
    /// (<see cref="Rewards.AdvertScreen.ColumnAt"/>), above the hot-bar and under "+1 SEAT ▶"; the hit button
    /// (<see cref="Items.InventoryScreen.HitAt"/>) stands left of it.</summary>
    public static readonly Vector2 JumpAt = new(-(24f + Rewards.AdvertScreen.ColumnSize.X + 4f), 72f);

    public static readonly Vector2 JumpSize = new(100f, 100f);

    /// <summary>Builds the screen; returns its theme and the label placer, for the subsystems that add to it.</summary>
    public static (UiTheme Theme, LabelPlacer Labels) Build(SceneBuilder scene, GameManager hub, ModeLook look)
    {
        var runtime = scene.Runtime;
        var theme = Theme(runtime, look);
        var root = UiBuild.Canvas(runtime, "Screen", 10).Object;

        // Panels and the pause overlay draw over everything else on the screen.
        var panels = UiBuild.Canvas(runtime, "Panels", 50).Object;

        // Labels over creatures keep clear of the side buttons, the corners, the hint and open panels.
        var labels = scene.Object("Label Placer").AddComponent<LabelPlacer>();
        labels.keepClear.Add(Counter(root, "Coins", HudIcons.Coin(runtime.Assets), theme, CoinsAt, diamonds: false));
        labels.keepClear.Add(Counter(root, "Diamonds", HudIcons.Diamond(runtime.Assets), theme, DiamondsAt, diamonds: true));
        labels.keepClear.Add(Badge(root, look, theme));
        var shop = HudPanels.Shop(panels, hub, theme);
        labels.keepClear.Add(SideButtons(root, hub, theme, shop));
        labels.keepClear.Add(Hint(root, hub, theme));
        StealWarning(root, hub, theme);
        HudPanels.Unlock(panels, hub, theme);
        TouchControls(root, hub, theme);
        ActionControl(root, hub, theme);
        HudPanels.AvatarChoice(panels, hub, theme);
        HudRewards.Popup(panels, hub, theme);
        Rewards.RatingScreen.Build(panels, hub, theme);
        Pause(panels, hub, theme);
        Rewards.AnalyticsButtons.AddTo(root, Rewards.AnalyticsButtons.ModeScreen);
        foreach (var child in panels.Children)
        {
            if (child.GetComponent<UiModal>()?.popup?.panel is { } panel)
            {
                labels.keepClear.Add(panel);
            }
        }

        AntiCheat(root, hub, theme);
        SaveFailureNotice.AddTo(runtime);
        hub.interactSpriteForPC = HudIcons.KeyE(runtime.Assets);
        hub.interactSpriteForMobile = HudIcons.Tap(runtime.Assets);
        return (theme, labels);
    }

    /// <summary>The screen's colours in the mode's palette.</summary>
    public static UiTheme Theme(Engine.Runtime runtime, ModeLook look) => new(runtime.Assets)
    {
        panel = look.UiPanel,
        panelHeader = UiTheme.Shade(look.UiPanel, 0.12f),
        panelEdge = UiTheme.Shade(look.UiPanel, 0.35f),
        row = UiTheme.Shade(look.UiPanel, 0.08f),
        rowAlt = UiTheme.Shade(look.UiPanel, 0.03f),
        primary = look.UiPrimary,
        accent = look.UiAccent,
    };

    /// <summary>A currency pill at the top right whose amount reads the wallet every frame; returns the pill.</summary>
    private static UiRect Counter(SceneObject root, string name, UiSprite icon, UiTheme theme, Vector2 at, bool diamonds)
    {
        var text = UiWidgets.CurrencyPill(root, name, icon, theme, at);
        if (diamonds)
        {
            text.Object.AddComponent<DiamondText>().coinText = text;
        }
        else
        {
            text.Object.AddComponent<CoinText>().coinText = text;
        }

        return text.Rect.ParentRect!;
    }

    /// <summary>The mode's name at the top left.</summary>
    private static UiRect Badge(SceneObject root, ModeLook look, UiTheme theme)
    {
        string title = look.Mode switch
        {
            "Car" => "MONSTER MOTORS",
            "Garden" => "GLOOM GARDEN",
            _ => "GLOOMKIN NIGHT FAIR",
        };
        var badge = UiBuild.Rounded(root, "Mode", new Color(0.03f, 0.04f, 0.1f, 0.6f), 18f, theme);
        badge.raycastTarget = false;
        badge.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -18f), new Vector2(310f, 46f));
        var text = UiBuild.Text(badge.Object, "Title", title, 24f, look.UiAccent, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(text, theme.textOutline, 2f, shadowOnly: true);
        return badge.Rect;
    }

    /// <summary>Buttons down the left edge: the shop, the three cameras and the menu; all play the click.</summary>
    private static UiRect SideButtons(SceneObject root, GameManager hub, UiTheme theme, SceneObject shop)
    {
        var column = UiBuild.Rect(root, "Side Buttons");
        column.Place(new Vector2(0f, 0.5f), new Vector2(20f, 40f), new Vector2(150f, 330f), new Vector2(0f, 0.5f));
        var layout = UiBuild.Layout(column, UiLayoutKind.Column, 10f);
        layout.stretchChildren = true;

        var open = UiBuild.Button(column.Object, "Open Shop", "SHOP", theme, theme.accent, 26f);
        open.Rect.sizeDelta = new Vector2(150f, 62f);
        open.onClick.Bind(shop, nameof(SceneObject.SetActive), true);
        hub.btns.Add(open);
        string[] cameras = { "YOU", "BASE", "MAP" };
        for (int i = 0; i < cameras.Length; i++)
        {
            var button = UiBuild.Button(column.Object, "Camera " + cameras[i], cameras[i], theme, theme.primary, 22f);
            button.Rect.sizeDelta = new Vector2(150f, 48f);
            button.onClick.Bind(hub, nameof(GameManager.OnClickSetActiveCamera), i);
            hub.btns.Add(button);
        }

        var menu = UiBuild.Button(column.Object, "Menu", "MENU", theme, UiTheme.Shade(theme.panel, 0.15f), 22f);
        menu.Rect.sizeDelta = new Vector2(150f, 48f);
        menu.onClick.Bind(hub.Object.GetComponent<SceneController>()!, nameof(SceneController.LoadScene), SceneNames.Menu);
        hub.btns.Add(menu);
        return column;
    }

    /// <summary>The interact hint at the bottom left: the key or the finger, and what it does; shown only while
    /// the avatar stands at a shop stand.</summary>
    private static UiRect Hint(SceneObject root, GameManager hub, UiTheme theme)
    {
        var strip = UiBuild.Rounded(root, "Interact Hint", new Color(0.03f, 0.04f, 0.1f, 0.6f), 20f, theme);
        strip.raycastTarget = false;
        strip.Rect.Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(400f, 56f));
        var image = UiBuild.Image(strip.Object, "Icon", Color.White);
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(46f, 46f));
        var text = UiBuild.Text(strip.Object, "Label", "Hold at a stand to open it", theme.smallSize + 2f, Color.White, UiAlign.MiddleLeft);
        text.Rect.Stretch(64f, 0f, 10f, 0f);
        hub.interactImages.Add(image);
        strip.Object.SetActive(false);
        return strip.Rect;
    }

    /// <summary>The steal warning: big outlined text under the counters, hidden until a bot steals.</summary>
    private static void StealWarning(SceneObject root, GameManager hub, UiTheme theme)
    {
        var text = UiBuild.Text(root, "Steal Warning", string.Empty, 40f, new Color(1f, 0.25f, 0.25f), UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(900f, 60f));
        UiBuild.Outline(text, new Color(0f, 0f, 0f, 0.9f), 2.5f);
        text.Object.SetActive(false);
        hub.stoleWaningText = text;
    }

    /// <summary>The touch controls: the joystick at the lower left, right of the left column, above the base's
    /// "REBIRTH", "BOOK" and the gear and under the column of reward buttons and "ITEMS"; the jump button at the
    /// lower right, left of the right-hand column and above the hot-bar.</summary>
    private static void TouchControls(SceneObject root, GameManager hub, UiTheme theme)
    {
        var controls = UiBuild.Rect(root, "Touch Controls");
        controls.Stretch();
        var stick = UiBuild.Joystick(controls.Object, "Joystick", theme, JoystickSize.X);
        stick.Rect.Place(new Vector2(0f, 0f), JoystickAt, JoystickSize);
        var jump = UiBuild.Button(controls.Object, "Jump", "JUMP", theme, theme.primary, 24f, JumpSize.X * 0.5f);
        jump.Rect.Place(new Vector2(1f, 0f), JumpAt, JumpSize);
        hub.btns.Add(jump);
        hub.playerController = controls.Object;
    }

    /// <summary>The shared action control at the bottom centre, above the hot-bar and the banner on it, hidden
    /// until a prompt offers it (a ready lucky block's "OPEN"); on every device, since a desktop player clicks it
    /// too.</summary>
    private static void ActionControl(SceneObject root, GameManager hub, UiTheme theme)
    {
        var action = UiBuild.Button(root, "Action", "OPEN", theme, theme.accent, 28f, 24f);
        action.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, Rewards.AdvertScreen.AboveBanner), new Vector2(220f, 72f));
        action.Object.SetActive(false);
        hub.clickButton = action;
    }

    /// <summary>The pause overlay: the world dimmed behind "PAUSED".</summary>
    private static void Pause(SceneObject root, GameManager hub, UiTheme theme)
    {
        var overlay = UiBuild.Image(root, "Pause", theme.overlay);
        overlay.Rect.Stretch();
        var text = UiBuild.Text(overlay.Object, "Label", "PAUSED", 72f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(text, theme.textOutline, 3f, shadowOnly: true);
        overlay.Object.SetActive(false);
        hub.pauseYandexObj = overlay.Object;
    }

    /// <summary>The anti-cheat badge at the bottom right, shown only when the scene asks for it.</summary>
    private static void AntiCheat(SceneObject root, GameManager hub, UiTheme theme)
    {
        var badge = UiBuild.Rounded(root, "Anti Cheat", new Color(0.6f, 0.08f, 0.12f, 0.85f), 14f, theme);
        badge.raycastTarget = false;
        badge.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(240f, 40f));
        UiBuild.Text(badge.Object, "Label", "FAIR PLAY CHECKED", theme.smallSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        hub.antiChit = badge.Object;
    }
}
