/*
 * Builds the wheel of fortune for a mode scene: the data of its eight pieces, the panel, the prize
 * popup and the confetti. Build makes the GameControllerFortune first and fills its pieces from
 * three tables read at the same index, then passes that one controller to BuildWheel,
 * BuildControls and BuildPopup, which store their parts in its fields and bind clicks to its
 * methods. Spinning, timing and paying out are left to the controller. The controller sits on an
 * object of its own outside the panel, so closing the panel does not switch it off.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The fortune wheel of a mode scene: the <see cref="GameControllerFortune"/> with its eight pieces (three of
/// coins, the lucky road as piece 5, four monsters of the mode in rising rarity, picked by ascending chances),
/// and its panel: the wheel with its pins and the pointer at its right, the header of the piece under the
/// pointer, the free-spin button ("FREE!" or "mm:ss") and the diamond spin ("100"); the prize popup with its
/// claim control, and the confetti over everything.
/// </summary>
public static class FortuneScreen
{
    public const string CanvasName = "Wheel Screen";
    public const string PanelName = "Fortune Wheel";
    public const string PopupName = "Wheel Prize";
    public const string FreeSpinName = "Free Spin";
    public const string DiamondSpinName = "Diamond Spin";
    public const string ClaimName = "Claim";

    /// <summary>The coins each gold piece pays.</summary>
    public const long CoinPrize = 5_000;

    /// <summary>
    /// Diameter of the turning wheel, so its edge lies 210 from the centre; the rims and the piece
    /// template are sized from it.
    /// </summary>
    private const float WheelSize = 420f;

    /// <summary>
    /// Distance of the pins from the wheel's centre. A pin is 12 wide and so reaches from 190 to
    /// 202, just inside the edge at 210. The pointer is placed from the same value, which keeps the
    /// two meeting when the radius changes.
    /// </summary>
    private const float PinRadius = 196f;

    /// <summary>
    /// Read at the same index as Kinds and Chances. Build loops over Kinds.Length, so a shorter
    /// table here would throw, and entries have to be moved in all three tables together.
    /// </summary>
    private static readonly Color[] PieceColours =
    {
        Color.FromHex("#FFB020"), Color.FromHex("#3A86FF"), Color.FromHex("#FF7A1A"), Color.FromHex("#B26BFF"),
        Color.FromHex("#FFC94A"), Color.FromHex("#2DBE60"), Color.FromHex("#F0445A"), Color.FromHex("#E0489A"),
    };

    /// <summary>Prize kinds in wheel order: gold, monster, gold, monster, gold, luck (piece 5), monster, monster.</summary>
    private static readonly GameControllerFortune.RewardEnum[] Kinds =
    {
        GameControllerFortune.RewardEnum.Gold1, GameControllerFortune.RewardEnum.Monster1,
        GameControllerFortune.RewardEnum.Gold2, GameControllerFortune.RewardEnum.Monster2,
        GameControllerFortune.RewardEnum.Gold3, GameControllerFortune.RewardEnum.ServerLuck,
        GameControllerFortune.RewardEnum.Monster3, GameControllerFortune.RewardEnum.Monster4,
    };

    /// <summary>Cumulative chances in wheel order: coins often, the rarest monster seldom.</summary>
    private static readonly int[] Chances = { 22, 40, 60, 72, 88, 93, 98, 100 };

    /// <summary>Builds the wheel and its panels; returns the wheel, whose panel the screen's button opens.</summary>
    public static (GameControllerFortune Wheel, SceneObject Panel) Build(Runtime runtime, GameManager hub, UiTheme theme, Catalogue catalogue)
    {
        var canvas = UiBuild.Canvas(runtime, CanvasName, RewardPanels.PanelOrder).Object;
        // Created before the panel parts, because the build methods below write their controls
        // into it and bind clicks to it.
        var wheel = runtime.CreateObject("Fortune Wheel").AddComponent<GameControllerFortune>();
        wheel.controlResultReward = true;
        wheel.coints.Add(CoinPrize);
        wheel.lucku1 = RewardIcons.Clover(runtime.Assets);
        // Four monsters for the kinds Monster1 to Monster4, in rising rarity; the kind's distance
        // from Monster1 is the index into this list.
        wheel.monsters.AddRange(RewardPicks.RisingRarity(catalogue, Category.Rare, 4));
        // Formatted from the same constant that goes into coints, so the label on the gold pieces
        // follows a change of the prize.
        string gold = StringManager.FormatMoney(CoinPrize);
        var coin = HudIcons.CoinPile(runtime.Assets, 2);
        for (int i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            // The chances are running totals, so a piece's share is the step from the one before:
            // 22, 18, 20, 12, 16, 5, 5 and 2. Gold holds 58 of 100, the monsters 37 and luck 5.
            // Raising one total takes from the next piece's share, and the last has to stay at
            // 100. The confetti test relies on the monster kinds having enum values above the gold
            // ones: luck and monsters get stars, gold gets strips.
            var piece = new GameControllerFortune.PieceFeatures
            {
                rewardCategory = kind,
                backgroundColor = PieceColours[i],
                rewardChance = Chances[i],
                confetiIcon = kind == GameControllerFortune.RewardEnum.ServerLuck || kind >= GameControllerFortune.RewardEnum.Monster1
                    ? RewardIcons.Star(runtime.Assets)
                    : RewardIcons.Strip(runtime.Assets),
            };
            // Stays null for the luck piece, whose clover is handed over through lucku1 instead,
            // and for a monster piece without a monster.
            UiSprite? icon = null;
            // A range test, so Gold1 to Gold3 have to stay next to each other in the enum.
            if (kind is >= GameControllerFortune.RewardEnum.Gold1 and <= GameControllerFortune.RewardEnum.Gold3)
            {
                piece.rewardAmount = gold;
                icon = coin;
            }
            else if (kind == GameControllerFortune.RewardEnum.ServerLuck)
            {
                piece.rewardAmount = "LUCKY 10 MIN";
            }
            else
            {
                // Works only while the monster kinds are consecutive in the enum: Monster3 gives
                // 2, the third monster picked. If the catalogue yields fewer than four, the piece
                // is still added, named "Monster" and without an icon, so the wheel keeps its
                // eight pieces.
                int k = kind - GameControllerFortune.RewardEnum.Monster1;
                var monster = k < wheel.monsters.Count ? wheel.monsters[k] : null;
                piece.rewardAmount = monster?.monsterName ?? "Monster";
                icon = monster?.icon;
            }

            wheel.PiecesOfWheel.Add(piece);
            // One icon entry per piece, added in step with PiecesOfWheel, so both lists share the
            // wheel order.
            wheel.categoryIcons.Add(new GameControllerFortune.CategoryIcons { category = kind, rewardIcon = icon });
        }

        var modal = UiWidgets.Modal(canvas, PanelName, "WHEEL OF FORTUNE", theme, new Vector2(960f, 600f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        hub.btns.Add(modal.closeButton!);
        var content = modal.content!.Object;
        BuildWheel(runtime, content, theme, wheel);
        BuildControls(runtime, content, hub, theme, wheel);
        BuildPopup(runtime, canvas, hub, theme, wheel);
        wheel.confetiEffect = Confetti(runtime);
        // The panel returned is the wheel's modal alone. The prize popup is a separate modal on
        // the same canvas, so hiding the panel does not hide a prize waiting to be claimed.
        return (wheel, modal.Object);
    }

    private static void BuildWheel(Runtime runtime, SceneObject content, UiTheme theme, GameControllerFortune wheel)
    {
        var rim = UiBuild.Image(content, "Rim", Color.FromHex("#FFD23F"), theme.Circle);
        rim.raycastTarget = false;
        // The discs are nested by diameter: 444 for the rim, 428 for the inner rim and 420 for the
        // wheel, which leaves a gold ring 8 wide and a brown one 4 wide.
        rim.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(WheelSize + 24f, WheelSize + 24f), new Vector2(0f, 0.5f));
        var dark = UiBuild.Image(rim.Object, "Inner Rim", Color.FromHex("#5A2E0A"), theme.Circle);
        dark.raycastTarget = false;
        dark.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelSize + 8f, WheelSize + 8f));
        var turning = UiBuild.Rect(rim.Object, "Wheel");
        turning.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelSize, WheelSize));
        // Only this object is handed over as the wheel to turn. The cap and the pointer are
        // children of the rim, beside it, so they stay still while it rotates.
        wheel.wheelParent = turning.Object;
        wheel.pieceTemplate = PieceTemplate(runtime, theme);

        var hubCap = UiBuild.Button(rim.Object, "Turn", "SPIN", theme, Color.FromHex("#F0445A"), 26f, 48f);
        hubCap.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        // The cap calls the same method as the free-spin button, so both start a spin under the
        // same conditions.
        hubCap.onClick.Bind(wheel, nameof(GameControllerFortune.UseFreeSpin));
        wheel.turnButton = hubCap;

        // The pointer at the wheel's right, where the won piece comes to rest (at wheel angle -90 - 45 i).
        var pointer = UiBuild.Image(rim.Object, "Stopper", Color.White, theme.Rounded(6f));
        pointer.raycastTarget = false;
        pointer.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(PinRadius + 22f, 0f), new Vector2(58f, 24f), new Vector2(0.5f, 0.5f));
        UiBuild.Outline(pointer, Color.FromHex("#5A2E0A"), 3f);
        var tip = UiBuild.Image(pointer.Object, "Tip", Color.FromHex("#F0445A"), theme.Circle);
        tip.raycastTarget = false;
        tip.Rect.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(20f, 20f));
        var volume = pointer.Object.AddComponent<UiTrigger2D>();
        volume.shape = UiTriggerShape.Box;
        // The box is moved 12 towards the wheel from the pointer's centre at 218, so it covers 188
        // to 224 from the wheel's centre. Pins pass at 190 to 202, inside that span; moving the
        // pointer or changing the pin radius by itself can stop them from touching.
        volume.size = new Vector2(36f, 22f);
        volume.offset = new Vector2(-12f, 0f);
        var animator = pointer.Object.AddComponent<Animator>();
        // Kept in the runtime's assets under a key, so a wheel built later with the same assets
        // reuses the controller. The parameter name comes from Stopper's constant, which keeps the
        // two in agreement.
        animator.Controller = runtime.Assets.GetOrAdd("wheel.pointer", static () =>
        {
            var controller = new AnimatorController("Wheel Pointer");
            controller.AddBool(Stopper.PlayParameter);
            return controller;
        });
        // Added after the trigger volume and the animator, so both are already on the pointer when
        // it arrives.
        pointer.Object.AddComponent<Stopper>();
    }

    /// <summary>
    /// Makes the template for one slice. Its parts are laid out along the upward axis from the
    /// wheel's centre: the label at 68 to 104, the icon at 105 to 179 and the pin at 190 to 202.
    /// The label therefore begins clear of the cap, whose edge lies at 48. The template is as large
    /// as the whole wheel so that turning a piece about its centre moves it around the wheel.
    /// </summary>
    private static PieceObject PieceTemplate(Runtime runtime, UiTheme theme)
    {
        var template = runtime.CreateTemplate("Piece");
        UiRect.Of(template).sizeDelta = new Vector2(WheelSize, WheelSize);
        var background = UiBuild.Image(template, "Background", Color.White, theme.Circle);
        background.raycastTarget = false;
        background.type = UiImageType.Filled;
        background.fillMethod = UiFillMethod.Radial;
        background.fillOrigin = 2;
        background.fillClockwise = true;
        // An eighth of the circle, 45 degrees, for eight pieces. The turn of 22.5 below is half a
        // slice and centres it on the axis that the icon, the label and the pin share. A different
        // number of pieces needs both values changed.
        background.FillAmount = 0.125f;
        background.Rect.Stretch();
        background.Rect.localRotation = 22.5f;
        var icon = UiBuild.Image(template, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 142f), new Vector2(74f, 74f));
        var amount = UiBuild.Text(template, "Amount", string.Empty, 17f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        amount.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 86f), new Vector2(96f, 36f));
        amount.shrinkToFit = true;
        amount.minFontSize = 11f;
        UiBuild.Outline(amount, new Color(0.1f, 0.05f, 0.15f, 0.9f), 2f);
        var pin = UiBuild.Image(template, "Pin", Color.White, theme.Circle);
        pin.raycastTarget = false;
        pin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, PinRadius), new Vector2(12f, 12f));
        // The tag is Stopper's own constant, shared so that pins can be told from other volumes.
        pin.Object.Tag = Stopper.PinTag;
        var pinVolume = pin.Object.AddComponent<UiTrigger2D>();
        // Half the pin's width of 12, so the volume matches the dot that is drawn.
        pinVolume.radius = 6f;
        var piece = template.AddComponent<PieceObject>();
        piece.backgroundImage = background;
        piece.rewardIcon = icon;
        piece.rewardAmount = amount;
        return piece;
    }

    private static void BuildControls(Runtime runtime, SceneObject content, GameManager hub, UiTheme theme, GameControllerFortune wheel)
    {
        var side = UiBuild.Rect(content, "Controls");
        // A column 480 high, filled from the top: header 4 to 124, free caption 150 to 178, free
        // button 182 to 266, diamond caption 290 to 318 and diamond button 322 to 398. Each
        // caption sits 4 above its button, so moving one means moving the other.
        side.Place(new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(400f, 480f), new Vector2(1f, 0.5f));

        var header = UiBuild.Rounded(side.Object, "Header", UiTheme.Shade(theme.panel, 0.1f), 18f, theme);
        header.raycastTarget = false;
        header.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(380f, 120f), new Vector2(0.5f, 1f));
        var caption = UiBuild.Text(header.Object, "Caption", "ON THE POINTER", theme.smallSize - 2f, theme.textMuted, UiAlign.MiddleLeft, UiFontStyle.Bold);
        caption.Rect.Place(new Vector2(0f, 1f), new Vector2(124f, -10f), new Vector2(240f, 28f), new Vector2(0f, 1f));
        var headerIcon = UiBuild.Image(header.Object, "Icon", Color.White);
        headerIcon.raycastTarget = false;
        headerIcon.preserveAspect = true;
        headerIcon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f));
        var headerText = UiBuild.Text(header.Object, "Amount", string.Empty, 30f, theme.title, UiAlign.MiddleLeft, UiFontStyle.Bold);
        headerText.Rect.Place(new Vector2(0f, 0f), new Vector2(124f, 14f), new Vector2(246f, 60f), new Vector2(0f, 0f));
        headerText.shrinkToFit = true;
        UiBuild.Outline(headerText, theme.textOutline, 2f, shadowOnly: true);
        wheel.header = header.Object;
        wheel.rewardImageHeader = headerIcon;
        wheel.rewardTextHeader = headerText;
        header.Object.SetActive(false);

        // Fixed text, like the button's first label "10:00"; neither is read from the wheel, so a
        // different wait has to be written here too.
        var freeCaption = UiBuild.Text(side.Object, "Free Caption", "A FREE SPIN EVERY 10 MINUTES", theme.smallSize - 2f, theme.textMuted,
            UiAlign.MiddleCenter, UiFontStyle.Bold);
        freeCaption.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(380f, 28f), new Vector2(0.5f, 1f));
        var free = UiBuild.Button(side.Object, FreeSpinName, "10:00", theme, theme.positive, 38f);
        free.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -182f), new Vector2(320f, 84f), new Vector2(0.5f, 1f));
        free.onClick.Bind(wheel, nameof(GameControllerFortune.UseFreeSpin));
        // Copies the button's tints and replaces only the disabled one, so the colours of the
        // other states are kept.
        free.tints = free.tints with { disabled = new Color(0.55f, 0.55f, 0.6f, 0.85f) };
        wheel.freeSpinButton = free;
        // The countdown is written into the button's own label, found by its child name. If there
        // were no child called "Label", the field would be null and nothing here would report it.
        wheel.freeSpinTimerText = free.Object.FindChild("Label")?.GetComponent<UiText>();
        hub.btns.Add(free);

        var diamondCaption = UiBuild.Text(side.Object, "Diamond Caption", "OR SPIN NOW FOR", theme.smallSize - 2f, theme.textMuted,
            UiAlign.MiddleCenter, UiFontStyle.Bold);
        diamondCaption.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(380f, 28f), new Vector2(0.5f, 1f));
        // The price shown is the wheel's costDiamond at this moment, so a different cost has to be
        // set before this method runs to appear here.
        var diamond = UiBuild.Button(side.Object, DiamondSpinName, wheel.costDiamond.ToString(System.Globalization.CultureInfo.InvariantCulture),
            theme, Color.FromHex("#8A3FFC"), 34f);
        diamond.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -322f), new Vector2(320f, 76f), new Vector2(0.5f, 1f));
        diamond.onClick.Bind(wheel, nameof(GameControllerFortune.TurnWheelDiamond));
        var gem = UiBuild.Image(diamond.Object, "Gem", Color.White, HudIcons.Diamond(runtime.Assets));
        gem.raycastTarget = false;
        gem.preserveAspect = true;
        gem.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(46f, 46f));
        wheel.turnDiamondButton = diamond;
        hub.btns.Add(diamond);
    }

    private static void BuildPopup(Runtime runtime, SceneObject canvas, GameManager hub, UiTheme theme, GameControllerFortune wheel)
    {
        var popup = UiWidgets.Modal(canvas, PopupName, "YOU WON!", theme, new Vector2(460f, 440f));
        popup.Object.AddComponent<PopInOnEnable>().popup = popup.popup;
        // Hiding the corner control leaves "CLAIM" as the popup's control, so leaving it goes
        // through ClaimReward and a prize is not dismissed unclaimed.
        popup.closeButton?.Object.SetActive(false);
        var content = popup.content!.Object;
        // Created before the icon and 20 wider, so it shows as a halo of 10 around it.
        var glow = UiBuild.Image(content, "Glow", new Color(1f, 0.85f, 0.3f, 0.35f), theme.Circle);
        glow.raycastTarget = false;
        glow.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(190f, 190f), new Vector2(0.5f, 1f));
        var icon = UiBuild.Image(content, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(170f, 170f), new Vector2(0.5f, 1f));
        var text = UiBuild.Text(content, "Amount", string.Empty, 40f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(400f, 60f));
        text.shrinkToFit = true;
        UiBuild.Outline(text, theme.textOutline, 3f);
        var claim = UiBuild.Button(content, ClaimName, "CLAIM", theme, theme.positive, 28f);
        claim.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(240f, 62f));
        claim.onClick.Bind(wheel, nameof(GameControllerFortune.ClaimReward));
        hub.btns.Add(claim);
        wheel.popupPanel = popup.Object;
        wheel.rewardImagePopup = icon;
        wheel.rewardTextPopup = text;
    }

    private static UiConfetti Confetti(Runtime runtime)
    {
        // A canvas of its own keeps the burst independent of the panel and the popup, so it can
        // play while either is being hidden.
        var canvas = UiBuild.Canvas(runtime, "Confetti Screen", 70).Object;
        var burst = UiBuild.Rect(canvas, "Confetti");
        burst.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(10f, 10f));
        var confetti = burst.Object.AddComponent<UiConfetti>();
        // The 56 pieces are made once, switched off, and handed to the confetti as a fixed stock.
        // Every third, from index 0, is a 22 × 22 square, 19 in all, and the other 37 are narrow
        // strips. They take no raycasts, so the claim control beneath them can still be clicked.
        for (int i = 0; i < 56; i++)
        {
            var piece = UiBuild.Image(burst.Object, "Piece", Color.White);
            piece.raycastTarget = false;
            piece.Rect.sizeDelta = i % 3 == 0 ? new Vector2(22f, 22f) : new Vector2(12f, 22f);
            piece.Object.SetActive(false);
            confetti.pieces.Add(piece);
        }

        return confetti;
    }
}
