/*
 * Builds the admin panel in one pass and leaves the work of every control to an AdminManager.
 * Build creates that component first, because each button and toggle binds to it by method name,
 * then lays out the modal with the Caption, Toggle, Stepper and ServerRow helpers. The traffic
 * also runs the other way: the factor labels and both server rows are stored in the manager's
 * fields, which its click handlers and OnStart use to update what is shown. The push buttons, but
 * not the toggles, are also added to the hub's btns list.
 */
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Audio;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The admin panel of a mode scene: the <see cref="AdminManager"/> and its panel, a control per command. The bots'
/// commands (hit, launch, freeze, sting, dance, open barriers) on the left with the world's switches (Blood and
/// Rainbow weather, the night sky) under them; on the right the avatar's size, speed and jump with a minus and plus
/// each and their factors, a million coins more or less, and the server switch (public with bots, or private).
/// The grants' <see cref="MoneyManager.privateWorkButton"/> is the server switch's row.
/// </summary>
public static class AdminScreen
{
    public const string CanvasName = "Admin Screen";
    public const string PanelName = "Admin Panel";

    private static readonly Color BotColour = Color.FromHex("#E0489A");
    private static readonly Color PlusColour = Color.FromHex("#2DBE60");
    private static readonly Color MinusColour = Color.FromHex("#F0445A");

    /// <summary>Builds the panel; returns it, for the screen's button to open.</summary>
    public static SceneObject Build(Runtime runtime, GameManager hub, UiTheme theme, Material? normalSky)
    {
        var canvas = UiBuild.Canvas(runtime, CanvasName, RewardPanels.PanelOrder).Object;
        // The manager gets an object of its own instead of sitting on the modal, and it must exist
        // before the controls below, which take it as their binding target.
        var admin = runtime.CreateObject("Admin Manager").AddComponent<AdminManager>();
        admin.audioSource = admin.Object.AddComponent<AudioSource>();
        // When the tune can't be found the clip stays null and the panel is still built.
        admin.buggiClip = GameSounds.TryGet(SoundNames.BoogieTune, out var clip) ? clip : null;
        // A null sky is accepted: OnClickNight then leaves the current sky in place when the night
        // is switched off.
        admin.normalSkybox = normalSky;
        // The night sky is kept in the assets under this key, so a later build finds the existing
        // material and the factory runs only when the key is absent.
        admin.nightSkybox = runtime.Assets.GetOrAdd("admin.night", static () => SkyPresets.Night("Admin Night Sky"));
        admin.player = hub.player;

        var modal = UiWidgets.Modal(canvas, PanelName, "ADMIN PANEL", theme, new Vector2(1040f, 560f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        hub.btns.Add(modal.closeButton!);
        var content = modal.content!.Object;

        // Left: the bots and the world.
        Caption(content, "BOTS", theme, new Vector2(0f, 0f));
        // Labels and commands are paired by index, so both arrays must keep the same order and
        // length. The colour test below also relies on OPEN BARRIERS staying at index 5.
        string[] botLabels = { "HIT ALL", "LAUNCH", "FREEZE", "STING", "DANCE", "OPEN BARRIERS" };
        string[] botCommands =
        {
            nameof(AdminManager.OnClickHitAll), nameof(AdminManager.OnClickUP), nameof(AdminManager.OnClickStopAllBots),
            nameof(AdminManager.OnClickBeeLauncher), nameof(AdminManager.OnClickDances), nameof(AdminManager.OnClickOpenBarriers),
        };
        for (int i = 0; i < botLabels.Length; i++)
        {
            var button = UiBuild.Button(content, botLabels[i], botLabels[i], theme, i == 5 ? theme.primary : BotColour, theme.smallSize);
            // Three columns 166 apart (156 wide plus a gap of 10) and rows 62 apart (52 high plus
            // 10), measured from the top left with y going down. STING, i = 4, is column 1 of row
            // 1 and lands at (166, -102).
            button.Rect.Place(new Vector2(0f, 1f), new Vector2((i % 3) * 166f, -40f - ((i / 3) * 62f)), new Vector2(156f, 52f), new Vector2(0f, 1f));
            button.onClick.Bind(admin, botCommands[i]);
            hub.btns.Add(button);
        }

        Caption(content, "WORLD", theme, new Vector2(0f, -172f));
        // Each of the three handlers takes the toggle's new state as its bool; the weather ones do
        // nothing when the scene has no such timer.
        Toggle(content, "Blood Weather", "BLOOD WEATHER", theme, new Vector2(0f, -212f), admin, nameof(AdminManager.OnClickActivateBlood));
        Toggle(content, "Rainbow Weather", "RAINBOW WEATHER", theme, new Vector2(0f, -264f), admin, nameof(AdminManager.OnClickActivateRainbow));
        Toggle(content, "Night Sky", "NIGHT SKY", theme, new Vector2(0f, -316f), admin, nameof(AdminManager.OnClickNight));

        // Right: the avatar, coins and the server.
        const float right = 530f;
        Caption(content, "PLAYER", theme, new Vector2(right, 0f));
        // Each stepper returns its value label, which the manager rewrites after a click with the
        // clamped factor: a plus from 1 shows "x1.1", and a plus at 2 stays "x2".
        admin.scaleText = Stepper(content, hub, "Size", "SIZE", theme, new Vector2(right, -40f), admin, nameof(AdminManager.OnClickScalePlayer));
        admin.speedText = Stepper(content, hub, "Speed", "SPEED", theme, new Vector2(right, -100f), admin, nameof(AdminManager.OnClickChangeSpeed));
        admin.jumpText = Stepper(content, hub, "Jump", "JUMP", theme, new Vector2(right, -160f), admin, nameof(AdminManager.OnClickChangeJump));

        Caption(content, "COINS", theme, new Vector2(right, -222f));
        var less = UiBuild.Button(content, "Coins Minus", "- 1M", theme, MinusColour, theme.fontSize);
        less.Rect.Place(new Vector2(0f, 1f), new Vector2(right, -262f), new Vector2(200f, 52f), new Vector2(0f, 1f));
        // The bound false means take away, which OnClickPlusCoin does only above a million: a
        // wallet of exactly 1,000,000 is left alone.
        less.onClick.Bind(admin, nameof(AdminManager.OnClickPlusCoin), false);
        var more = UiBuild.Button(content, "Coins Plus", "+ 1M", theme, PlusColour, theme.fontSize);
        more.Rect.Place(new Vector2(0f, 1f), new Vector2(right + 216f, -262f), new Vector2(200f, 52f), new Vector2(0f, 1f));
        more.onClick.Bind(admin, nameof(AdminManager.OnClickPlusCoin), true);
        hub.btns.Add(less);
        hub.btns.Add(more);

        Caption(content, "SERVER", theme, new Vector2(right, -326f));
        // Both server rows fill this one rectangle, and AdminManager.OnStart shows the one that
        // matches the stored server kind. The field names read crosswise: privateServerAdmin holds
        // the row seen on a public server, whose button goes private.
        var server = UiBuild.Rect(content, "Server Switch");
        server.Place(new Vector2(0f, 1f), new Vector2(right, -364f), new Vector2(470f, 56f), new Vector2(0f, 1f));
        (admin.privateServerAdmin, admin.privateServerBytton) = ServerRow(server.Object, hub, theme, "Public Server", "PUBLIC: BOTS ON",
            "GO PRIVATE", admin, true);
        (admin.publicServerAdmin, admin.publicServerBytton) = ServerRow(server.Object, hub, theme, "Private Server", "PRIVATE: NO BOTS",
            "GO PUBLIC", admin, false);
        // The grants receive the container and not a single row, so their reference covers the
        // switch in either server kind. Without a MoneyManager on the hub's object the switch is
        // simply not handed over.
        if (hub.Object.GetComponent<MoneyManager>() is { } grants)
        {
            grants.privateWorkButton = server.Object;
        }

        return modal.Object;
    }

    private static void Caption(SceneObject content, string text, UiTheme theme, Vector2 at)
    {
        var label = UiBuild.Text(content, text + " Caption", text, theme.smallSize, theme.title, UiAlign.MiddleLeft, UiFontStyle.Bold);
        label.Rect.Place(new Vector2(0f, 1f), at, new Vector2(300f, 30f), new Vector2(0f, 1f));
    }

    private static void Toggle(SceneObject content, string name, string label, UiTheme theme, Vector2 at, AdminManager admin, string handler)
    {
        var toggle = UiBuild.Toggle(content, name, label, theme);
        toggle.Rect.Place(new Vector2(0f, 1f), at, new Vector2(360f, 44f), new Vector2(0f, 1f));
        // Passes on the toggle's value at the time of the change, unlike the buttons, whose
        // argument is fixed when they are bound; the handler must therefore accept a bool.
        toggle.onValueChanged.BindEventValue(admin, handler);
    }

    /// <summary>
    /// Builds one row whose two buttons call the same handler, with false for minus and true for
    /// plus, and returns the label between them. The label starts as the literal "x1" and changes
    /// only when the handler writes to it.
    /// </summary>
    private static UiText Stepper(SceneObject content, GameManager hub, string name, string label, UiTheme theme, Vector2 at, AdminManager admin,
        string handler)
    {
        var row = UiBuild.Rounded(content, name, UiTheme.Shade(theme.panel, 0.08f), 14f, theme);
        row.raycastTarget = false;
        row.Rect.Place(new Vector2(0f, 1f), at, new Vector2(470f, 52f), new Vector2(0f, 1f));
        var title = UiBuild.Text(row.Object, "Label", label, theme.fontSize - 2f, Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
        // The right inset of 260 keeps the label clear of the controls, which reach 250 in from
        // the row's right edge.
        title.Rect.Stretch(16f, 0f, 260f, 0f);
        var minus = UiBuild.Button(row.Object, name + " Minus", "-", theme, MinusColour, 30f);
        // The controls are placed from the right edge: plus covers 6 to 66, the value 72 to 182
        // and minus 190 to 250, so widening one means moving those to its left.
        minus.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(60f, 44f), new Vector2(1f, 0.5f));
        minus.onClick.Bind(admin, handler, false);
        var value = UiBuild.Text(row.Object, "Value", "x1", theme.fontSize, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-72f, 0f), new Vector2(110f, 44f), new Vector2(1f, 0.5f));
        var plus = UiBuild.Button(row.Object, name + " Plus", "+", theme, PlusColour, 30f);
        plus.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(60f, 44f), new Vector2(1f, 0.5f));
        plus.onClick.Bind(admin, handler, true);
        hub.btns.Add(minus);
        hub.btns.Add(plus);
        return value;
    }

    /// <summary>
    /// Builds the row for one server kind; goPrivate is the kind its button switches to, so the row
    /// describes the opposite one. It selects the colours and is also the value the click stores.
    /// </summary>
    private static (SceneObject Row, UiButton Button) ServerRow(SceneObject parent, GameManager hub, UiTheme theme, string name, string state,
        string action, AdminManager admin, bool goPrivate)
    {
        var row = UiBuild.Rect(parent, name);
        row.Stretch();
        var text = UiBuild.Text(row.Object, "State", state, theme.fontSize - 4f, goPrivate ? theme.positive : theme.textMuted, UiAlign.MiddleLeft,
            UiFontStyle.Bold);
        text.Rect.Stretch(4f, 0f, 220f, 0f);
        var button = UiBuild.Button(row.Object, action, action, theme, goPrivate ? theme.primary : theme.accent, theme.smallSize);
        button.Rect.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 52f), new Vector2(1f, 0.5f));
        // The click stores 1 or 0 and reloads the scene; the manager reads the choice back in
        // OnStart, so nothing on this row needs updating here.
        button.onClick.Bind(admin, nameof(AdminManager.CreatePrivateServer), goPrivate);
        hub.btns.Add(button);
        return (row.Object, button);
    }
}
