/*
 * Builds the skin shop and the name controls entirely in code and wires them to a mode scene.
 * AddTo is the way in: it clears the avatar's first model, makes the shop, name and view-switch
 * components on one object, and passes them through private builders for the stage, the shop
 * window, the rename panel and the row on the game's screen. The builders share no static state;
 * they leave their results in fields of those components and add buttons to hub.btns. The stage
 * has to be built before the shop, which shows the stage camera's texture and looks up the stage's
 * turning component. AddTo expects hub.player to hold the avatar by then, as PlayerSetup leaves
 * it.
 */
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>
/// Puts the skins and the player's name into a mode scene: the skin shop (<see cref="PlayerCustomManager"/>)
/// with its preview stage far above the map, seen only by its own camera, which draws into the shop's picture;
/// the shop's screen (cards on the left; on the right the turning preview with its arrows, the skin's name, the
/// buy, wear and worn controls and RANDOM); the view switch (<see cref="PlayerCustomTrigger"/>); the name
/// (<see cref="PlayerNameManager"/>) with its rename panel; and the player's row under the mode's name on the game's
/// screen: the name, which opens the rename panel, and SKINS. The avatar's stand-in model gives way to the skins'
/// copies, and the first-start choice's four looks wear the first four skins.
/// </summary>
public static class SkinScreen
{
    public const string CanvasName = "Skin Shop";

    /// <summary>The player's row on the game's screen, which other screens add their buttons to.</summary>
    public const string RowName = "Player Row";

    /// <summary>Where the preview stage stands: high above the map, out of every other camera's reach.</summary>
    public static readonly Vector3 StageAt = new(0f, 600f, 0f);

    /// <summary>The shop's window inside the screen: the picture column's width and the card cells.</summary>
    private const float PreviewWidth = 380f;
    /// <summary>
    /// Used for both the grid's cells and the card template's own size, so the two stay equal. The
    /// parts inside the template are placed with fixed numbers for 140 by 182 and do not follow a
    /// change made here.
    /// </summary>
    private static readonly Vector2 CardSize = new(140f, 182f);

    /// <summary>
    /// Returns the shop's manager, or null when the scene has no "Screen" or "Panels" root or
    /// hub.player is missing or carries no PlayerController. Calling it twice on one scene would
    /// add a second shop and a second player row, since nothing here looks for an earlier one.
    /// </summary>
    public static PlayerCustomManager? AddTo(SceneBuilder scene, GameManager hub, UiTheme theme, UiSprite coin, UiSprite diamond)
    {
        var runtime = scene.Runtime;
        var screen = scene.Scene.FindRoot("Screen");
        var panels = scene.Scene.FindRoot("Panels");
        var controller = hub.player?.GetComponent<PlayerController>();
        // Checked before the first change, so a null return leaves the avatar with its model and
        // the cameras with their masks. A null hub.player ends here too, because the ?. above
        // turns it into a null controller.
        if (screen is null || panels is null || controller is null)
        {
            return null;
        }

        GiveWayToSkins(runtime, controller);
        foreach (var view in new[] { hub.playerCamera, hub.baseCamera, hub.mapCamera })
        {
            if (view is not null)
            {
                // Clears just the preview layer's bit and leaves the rest of each mask as the mode
                // set it. The stage belongs to the same scene, so height alone would not keep it
                // out of a camera with a long view.
                view.CullingMask &= ~(1 << GameLayers.CustomPlayer);
            }
        }

        var root = scene.Object("Skins");
        // The three components come before the screens because the builders below bind buttons to
        // them and fill their fields.
        var manager = root.AddComponent<PlayerCustomManager>();
        var names = root.AddComponent<PlayerNameManager>();
        var trigger = root.AddComponent<PlayerCustomTrigger>();
        manager.startPlayer = SkinCatalogue.StartSkin;
        manager.playerController = controller;
        manager.playerInfosParent = controller.Object;
        manager.trigger = trigger;
        manager.gameplayCanvas = screen;
        Catalogue(runtime, manager);

        // Keep this ahead of Shop: it sets manager.playerInfosShopParent, through which Preview
        // finds the component that turns the models. In the other order that lookup would give
        // null and the drag area would be left unset without an error.
        var (stage, camera, picture) = Stage(scene, manager);
        var canvas = Shop(runtime, hub, theme, manager, names, picture, coin, diamond);
        trigger.Point = stage;
        trigger.CustomCamera = camera.Object;
        trigger.PlayerCamera = hub.playerCamera?.Object;
        trigger.CustomCanvas = canvas;
        trigger.PlayerCanvas = screen;
        trigger.gm = hub;
        // Switched off only after they are built and handed to the trigger, so the mode opens on
        // the game's screen and not behind the shop's backdrop. The camera is no child of the
        // stage, which is why it is switched and passed on separately.
        stage.SetActive(false);
        camera.Object.SetActive(false);
        canvas.SetActive(false);

        Rename(panels, hub, theme, names);
        PlayerRow(screen, hub, theme, manager, names);
        AvatarChoice(hub, manager);
        return manager;
    }

    /// <summary>The avatar's stand-in model goes: the skins' copies take its place under the avatar.</summary>
    private static void GiveWayToSkins(Runtime runtime, PlayerController controller)
    {
        if (controller.Object.GetComponent<AvatarSkin>() is { } standIn)
        {
            if (standIn.skin is { } model)
            {
                model.SetActive(false);
                runtime.Destroy(model);
            }

            // Destroys the AvatarSkin component only; the avatar's object stays, since the
            // controller lives on it.
            runtime.Destroy(standIn);
        }

        // Cleared whether or not an AvatarSkin was found, so the controller holds no animator or
        // parent belonging to the model just removed.
        controller.animator = null;
        controller.animatorParent = null;
    }

    /// <summary>
    /// Fills lists that run in parallel: position i means the same skin in each of them and in
    /// SkinCatalogue.Skins. Position 4, for example, is Ember with price 500, category Gold, its
    /// icon and its model. An entry added to one list alone would shift the later skins against
    /// each other. The same numbers are bound to the first-start cards in AvatarChoice.
    /// </summary>
    private static void Catalogue(Runtime runtime, PlayerCustomManager manager)
    {
        var info = manager.playerCustomItemInfos;
        for (int i = 0; i < SkinCatalogue.Skins.Count; i++)
        {
            var skin = SkinCatalogue.Skins[i];
            info.costMoney.Add(skin.Price);
            info.categories.Add(skin.Category);
            info.names.Add(skin.Name);
            info.isShow.Add(true);
            // Icons and models are kept in the asset registry under the skin's name, so building
            // another shop in this runtime reuses them. Two skins with one name would both get the
            // picture and model of whichever was asked for first.
            info.sprites.Add(SkinIcons.Get(runtime.Assets, i));
            manager.playerInfos.Add(SkinModels.Get(runtime, i));
        }
    }

    /// <summary>The preview stage: a round floor with a glowing ring turning about it, a warm light, the preview
    /// copies' parent, and the camera that sees the stage's layer only, drawing into a picture for the shop.</summary>
    private static (SceneObject Stage, ViewCamera Camera, RenderTexture Picture) Stage(SceneBuilder scene, PlayerCustomManager manager)
    {
        var runtime = scene.Runtime;
        var stage = scene.Object("Skin Stage", position: StageAt);
        var build = new ModelBuilder(stage);
        // Lowered by 0.08, half the 0.16 thickness, so that the floor's upper face lies at the
        // stage's own height, where the models' parent is.
        build.Part("Floor", Shapes.Cylinder(1.25f, 0.16f, 40), MaterialKit.Lit(runtime, new Color(0.2f, 0.16f, 0.32f), 0.4f), new Vector3(0f, -0.08f, 0f));
        build.Part("Rim", Shapes.Torus(1.25f, 0.05f, 48, 8), MaterialKit.Glow(runtime, new Color(1f, 0.75f, 0.3f), 1.6f), new Vector3(0f, 0f, 0f));
        var orbit = runtime.CreateObject("Sparkles", stage);
        Rotate.AddTo(orbit, Vector3.UnitY, 40f);
        var sparkle = MaterialKit.Glow(runtime, new Color(0.6f, 0.85f, 1f), 2f);
        for (int i = 0; i < 6; i++)
        {
            // Spreads six sparkles 60 degrees apart on a circle of radius 1.45, just outside the
            // floor's 1.25. The heights repeat as 0.25, 0.70 and 1.15, so opposite sparkles are
            // level. For i = 1 the place is about (0.73, 0.70, 1.26).
            float a = i * System.MathF.Tau / 6f;
            new ModelBuilder(orbit).Part("Sparkle", Shapes.Sphere(0.05f, 8, 6), sparkle,
                new Vector3(System.MathF.Cos(a) * 1.45f, 0.25f + (0.45f * (i % 3)), System.MathF.Sin(a) * 1.45f));
        }

        var light = scene.Object<PointLight>("Stage Light", stage, new Vector3(0.8f, 2.6f, 2.4f));
        light.Color = new Color(1f, 0.92f, 0.82f);
        light.Intensity = 1.4f;
        light.Range = 8f;
        // Reaches what is under the stage at this moment. The skin camera draws this layer alone,
        // so a new prop should be added above this call, or be given the layer itself.
        stage.SetLayerRecursive(GameLayers.CustomPlayer);

        var models = runtime.CreateObject("Models", stage);
        manager.playerInfosShopParent = models;
        // Sits on the stage but turns only the models' parent, so the floor and the light stay
        // still while the player drags. Preview finds it as a component of that parent's parent;
        // nesting the models deeper would break the lookup.
        var turn = stage.AddComponent<CharacterRotation>();
        turn.character = models;

        // These are 1.2 times the 380 by 330 frame in Preview, so the picture keeps the frame's
        // proportions. Inside its border of 6 it is shown at 368 by 318, a ratio of 1.157 against
        // the texture's 1.152, which is too close to look stretched. Change the frame and this
        // size together.
        var picture = new RenderTexture(456, 396, "skin preview");
        // Stands on the +Z side because the skin templates are built facing +Z, so an unturned
        // model looks into the camera.
        var camera = scene.Object<ViewCamera>("Skin Camera", position: StageAt + new Vector3(0f, 1.3f, 6.2f));
        camera.FieldOfView = 30f;
        camera.Pose.LookAt(StageAt + new Vector3(0f, 1.0f, 0f));
        camera.CullingMask = 1 << GameLayers.CustomPlayer;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(0.09f, 0.08f, 0.17f);
        camera.TargetTexture = picture;
        return (stage, camera, picture);
    }

    /// <summary>The shop's screen over everything but the panels (the shop a shortfall opens shows over it).</summary>
    private static SceneObject Shop(Runtime runtime, GameManager hub, UiTheme theme, PlayerCustomManager manager, PlayerNameManager names,
        RenderTexture picture, UiSprite coin, UiSprite diamond)
    {
        var canvas = UiBuild.Canvas(runtime, CanvasName, 45);
        var backdrop = UiBuild.Image(canvas.Object, "Backdrop", new Color(0.03f, 0.025f, 0.07f));
        backdrop.Rect.Stretch();
        var window = UiBuild.Panel(canvas.Object, "Window", theme);
        window.Stretch(28f, 22f, 28f, 22f);
        UiBuild.Header(window.Object, "SKINS", theme, 64f, 70f).fontSize = theme.titleSize;
        var close = UiBuild.Button(window.Object, "Close", "✕", theme, theme.danger, theme.fontSize, 26f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(52f, 52f));
        // Handlers are bound as a target and a method name. Through nameof the compiler checks
        // that the method exists, but not that its parameters fit the arguments given here, so
        // look through these bindings when changing a handler's signature.
        close.onClick.Bind(manager, nameof(PlayerCustomManager.ExitMenu));
        hub.btns.Add(close);

        NamePlate(window.Object, hub, theme, names);
        Cards(runtime, window.Object, theme, manager, coin, diamond);
        Preview(window.Object, hub, theme, manager, picture, coin, diamond);
        return canvas.Object;
    }

    /// <summary>The player's name at the top left of the shop, with RENAME.</summary>
    private static void NamePlate(SceneObject window, GameManager hub, UiTheme theme, PlayerNameManager names)
    {
        var plate = UiBuild.Rounded(window, "Name Plate", theme.track, 14f, theme);
        // Anchor and pivot are the same corner, so the offset runs from the window's top left to
        // the plate's top left. Y points up, which makes -10 a step down from the edge. Most
        // placements below follow this pattern.
        plate.Rect.Place(new Vector2(0f, 1f), new Vector2(14f, -10f), new Vector2(330f, 44f), new Vector2(0f, 1f));
        var label = UiBuild.Text(plate.Object, "Name", string.Empty, theme.smallSize + 2f, Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
        // The right inset of 118 covers the 108 wide button, its offset of 4 and a gap of 6. A
        // stored name may have any length, so the label does not wrap and shrinks to stay on one
        // line in front of RENAME.
        label.Rect.Stretch(14f, 0f, 118f, 0f);
        label.wrap = false;
        label.shrinkToFit = true;
        names.moreNameTexts.Add(label);
        var rename = UiBuild.Button(plate.Object, "Rename", "RENAME", theme, theme.primary, theme.smallSize - 2f);
        rename.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(108f, 36f), new Vector2(1f, 0.5f));
        rename.onClick.Bind(names, nameof(PlayerNameManager.OnEditNameButtonClick));
        hub.btns.Add(rename);
    }

    /// <summary>The cards' grid on the left, in a scroll view, made from the card template when the shop is made.</summary>
    private static void Cards(Runtime runtime, SceneObject window, UiTheme theme, PlayerCustomManager manager, UiSprite coin, UiSprite diamond)
    {
        var list = UiBuild.Rounded(window, "Cards", theme.track, 16f, theme);
        // The right inset is the preview column's width plus 36: 18 between that column and the
        // window's edge, and 18 between the column and this list.
        list.Rect.Stretch(18f, 18f, PreviewWidth + 36f, 78f);
        var scroll = UiBuild.ScrollView(list.Object, "Scroll", 10f, 12f);
        scroll.Rect.Stretch(4f, 4f, 4f, 4f);
        // Relies on the scroll view giving its content a layout, which is changed here from its
        // default kind into a grid. Without one, the next line would throw.
        var grid = scroll.content!.Object.GetComponent<UiLayout>()!;
        grid.kind = UiLayoutKind.Grid;
        grid.cellSize = CardSize;
        grid.cellSpacing = new Vector2(12f, 12f);
        grid.childAlignment = UiAlign.UpperCenter;
        manager.playerCustomItemParent = scroll.content.Object;
        manager.playerCustomItemPref = CardTemplate(runtime, theme, coin, diamond);
    }

    /// <summary>
    /// Makes one blank card as a template. Names, prices and the icon's picture stay empty here,
    /// and the parts that differ between cards are handed to PlayerCustomItem at the end. Parts are
    /// made from back to front, so the order of the blocks decides what covers what.
    /// </summary>
    private static SceneObject CardTemplate(Runtime runtime, UiTheme theme, UiSprite coin, UiSprite diamond)
    {
        var root = runtime.CreateTemplate("Card");
        var rect = root.AddComponent<UiRect>();
        rect.sizeDelta = CardSize;
        var face = root.AddComponent<UiImage>();
        face.sprite = theme.Rounded(16f);
        face.type = UiImageType.Sliced;
        face.color = theme.row;
        var outline = root.AddComponent<UiOutline>();
        outline.effectDistance = new Vector2(4f, 4f);
        outline.Enabled = false;
        var open = root.AddComponent<UiButton>();
        open.targetGraphic = face;

        var plain = UiBuild.Rounded(root, "Default Panel", UiTheme.Shade(theme.row, 0.12f), 12f, theme);
        // Decorations refuse pointer hits so that a press on them reaches the card's own button. A
        // new picture on the card needs the same setting, or it would block the press.
        plain.raycastTarget = false;
        plain.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(120f, 112f), new Vector2(0.5f, 1f));
        // Has the same place and size as the plain back and is made after it, so it hides that one
        // while both are active. The card gets both as alternatives.
        var gold = UiBuild.Rounded(root, "VIP Panel", new Color(0.95f, 0.7f, 0.2f), 12f, theme);
        gold.raycastTarget = false;
        gold.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(120f, 112f), new Vector2(0.5f, 1f));
        var icon = UiBuild.Image(root, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(108f, 108f), new Vector2(0.5f, 1f));
        var badge = UiBuild.Rounded(root, "VIP Badge", theme.danger, 8f, theme);
        badge.raycastTarget = false;
        badge.Rect.Place(new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(48f, 24f), new Vector2(0f, 1f));
        UiBuild.Text(badge.Object, "Label", "FREE", 14f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);

        var name = UiBuild.Text(root, "Name", string.Empty, theme.smallSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(132f, 28f), new Vector2(0.5f, 0f));
        name.shrinkToFit = true;
        UiBuild.Outline(name, theme.textOutline, 1.5f, shadowOnly: true);

        var stars = UiBuild.Rect(root, "Stars");
        stars.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(72f, 20f), new Vector2(0.5f, 0f));
        var card = root.AddComponent<PlayerCustomItem>();
        var star = SkinIcons.Star(runtime.Assets);
        for (int i = 0; i < 3; i++)
        {
            var image = UiBuild.Image(stars.Object, "Star", Color.White, star);
            image.raycastTarget = false;
            // Centres land at -24, 0 and 24. With stars 20 wide that leaves gaps of 4 and a total
            // of 68, inside the holder's 72.
            image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 24f, 0f), new Vector2(20f, 20f));
            card.starsImage.Add(image);
        }

        // Made last and stretched over the whole card. Unlike the decorations it keeps its pointer
        // hits, so while it is active a press goes to the lock's button and not to the card's open
        // button beneath.
        var locked = UiBuild.Rounded(root, "Lock", new Color(0.02f, 0.02f, 0.07f, 0.55f), 16f, theme);
        locked.Rect.Stretch();
        var lockButton = locked.Object.AddComponent<UiButton>();
        lockButton.targetGraphic = locked;
        var padlock = UiBuild.Image(locked.Object, "Padlock", Color.White, SkinIcons.Padlock(runtime.Assets));
        padlock.raycastTarget = false;
        padlock.preserveAspect = true;
        padlock.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(48f, 48f), new Vector2(0.5f, 1f));
        var tag = UiBuild.Rounded(locked.Object, "Price Tag", new Color(0.05f, 0.04f, 0.1f, 0.9f), 10f, theme);
        tag.raycastTarget = false;
        tag.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(112f, 28f), new Vector2(0.5f, 0f));
        var coinIcon = UiBuild.Image(tag.Object, "Coin", Color.White, coin);
        coinIcon.raycastTarget = false;
        coinIcon.preserveAspect = true;
        coinIcon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(22f, 22f), new Vector2(0f, 0.5f));
        // Shares the coin's spot, so the two are alternatives: with both active the diamond would
        // cover the coin.
        var gem = UiBuild.Image(tag.Object, "Diamond", Color.White, diamond);
        gem.raycastTarget = false;
        gem.preserveAspect = true;
        gem.Rect.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(22f, 22f), new Vector2(0f, 0.5f));
        var price = UiBuild.Text(tag.Object, "Price", string.Empty, theme.smallSize, new Color(1f, 0.88f, 0.35f), UiAlign.MiddleCenter, UiFontStyle.Bold);
        price.Rect.Stretch(26f, 0f, 4f, 0f);
        UiBuild.Outline(price, theme.textOutline, 1.5f, shadowOnly: true);

        card.vipColorPanel = gold.Object;
        card.vipIconPanel = badge.Object;
        card.defaultIconPanel = plain.Object;
        card.openButton = open;
        card.closeButton = lockButton;
        card.nameText = name;
        card.iconImage.Add(icon);
        card.outline = outline;
        card.vipColor = new Color(1f, 0.82f, 0.2f);
        card.deafaultColor = new Color(0.62f, 0.68f, 0.85f);
        card.priceText = price;
        card.coinIcon = coinIcon.Object;
        card.diamondIcon = gem.Object;
        return root;
    }

    /// <summary>The right column: the stage's picture (drag to turn) between the arrows, with the time to the next
    /// looks over it; under it the skin's name, the buy, wear and worn controls, and RANDOM.</summary>
    private static void Preview(SceneObject window, GameManager hub, UiTheme theme, PlayerCustomManager manager, RenderTexture picture,
        UiSprite coin, UiSprite diamond)
    {
        var column = UiBuild.Rect(window, "Preview");
        column.anchorMin = new Vector2(1f, 0f);
        column.anchorMax = new Vector2(1f, 1f);
        column.pivot = new Vector2(1f, 0.5f);
        // The height is the window's less 96. Centred, that leaves 48 above and below, and the
        // shift of -30 makes it 78 above and 18 below, matching the card list's insets so both
        // columns line up.
        column.sizeDelta = new Vector2(PreviewWidth, -96f);
        column.anchoredPosition = new Vector2(-18f, -30f);

        var frame = UiBuild.Rounded(column.Object, "Stage", theme.track, 16f, theme);
        frame.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PreviewWidth, 330f), new Vector2(0.5f, 1f));
        var view = UiBuild.Rect(frame.Object, "Picture");
        view.Stretch(6f, 6f, 6f, 6f);
        var raw = view.Object.AddComponent<UiRawImage>();
        raw.renderTexture = picture;
        raw.color = Color.White;
        if (manager.playerInfosShopParent?.Parent?.GetComponent<CharacterRotation>() is { } turn)
        {
            turn.rotationArea = view;
        }

        // The last argument bound is the direction: false for the left arrow, true for the right.
        // The same flag picks the edge for anchor and pivot, and x keeps each arrow 8 inside it.
        foreach (var (side, glyph, right, x) in new[] { ("Left", "◀", false, 8f), ("Right", "▶", true, -8f) })
        {
            var arrow = UiBuild.Button(frame.Object, side, glyph, theme, theme.primary, theme.fontSize, 26f);
            arrow.Rect.Place(new Vector2(right ? 1f : 0f, 0.5f), new Vector2(x, 0f), new Vector2(52f, 52f), new Vector2(right ? 1f : 0f, 0.5f));
            arrow.onClick.Bind(manager, nameof(PlayerCustomManager.LeftRightArrowPlayer), right);
            hub.btns.Add(arrow);
        }

        // "Drag to turn" shows the first time the stage is seen and goes a few seconds later.
        var hint = UiBuild.Rounded(frame.Object, "Drag Hint", new Color(0f, 0f, 0f, 0.45f), 12f, theme);
        hint.raycastTarget = false;
        hint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(200f, 32f), new Vector2(0.5f, 0f));
        UiBuild.Text(hint.Object, "Label", "Drag to turn", theme.smallSize, Color.White, UiAlign.MiddleCenter);
        var goes = hint.Object.AddComponent<DestroyObj>();
        goes.obj = hint.Object;
        // The wait of 4 is held by EventTime alone, so the delay here is zero and the two do not
        // add up. The hint is destroyed and not hidden, so reopening the shop in the same scene
        // does not bring it back.
        goes.time = 0f;
        var later = hint.Object.AddComponent<EventTime>();
        later.time = 4f;
        later.callbacks.Bind(goes, nameof(DestroyObj.Destroy));

        var name = UiBuild.Text(column.Object, "Skin Name", string.Empty, theme.titleSize - 4f, theme.title, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -338f), new Vector2(PreviewWidth, 44f), new Vector2(0.5f, 1f));
        UiBuild.Outline(name, theme.textOutline, 2f, shadowOnly: true);
        manager.nameText = name;

        var buy = UiWidgets.PriceButton(column.Object, "Buy", "$0", coin, theme);
        Action(buy.Rect);
        manager.buyButton = buy.button;
        manager.priceText = buy.amount;
        var buyDiamonds = UiWidgets.PriceButton(column.Object, "Buy Diamonds", "0", diamond, theme);
        var gemBlue = new Color(0.2f, 0.6f, 0.95f);
        // The price button comes in its standard colours, so the diamond version is recoloured
        // after it is made. Its outline, if it has one, is darkened to match.
        buyDiamonds.button!.targetGraphic!.color = gemBlue;
        if (buyDiamonds.button.Object.GetComponent<UiOutline>() is { } edge)
        {
            edge.effectColor = UiTheme.Shade(gemBlue, 0.45f);
        }
        Action(buyDiamonds.Rect);
        manager.buyDiamondButton = buyDiamonds.button;
        manager.priceDiamondText = buyDiamonds.amount;
        var select = UiBuild.Button(column.Object, "Select", "WEAR", theme, theme.primary);
        Action(select.Rect);
        manager.selectButton = select;
        var worn = UiBuild.Button(column.Object, "Selected", "✓ WORN", theme, UiTheme.Shade(theme.positive, -0.1f));
        // Only states that the shown skin is worn, so it takes no presses, gets no handler and
        // stays out of hub.btns. The manager receives its object, not the button.
        worn.interactable = false;
        Action(worn.Rect);
        manager.selectedButton = worn.Object;
        hub.btns.Add(buy.button);
        hub.btns.Add(buyDiamonds.button);
        hub.btns.Add(select);

        var random = UiBuild.Button(column.Object, "Random", "↻ RANDOM", theme, UiTheme.Shade(theme.panel, 0.2f), theme.fontSize - 2f);
        random.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -452f), new Vector2(240f, 48f), new Vector2(0.5f, 1f));
        random.onClick.Bind(manager, nameof(PlayerCustomManager.RandomPlayer));
        hub.btns.Add(random);
    }

    /// <summary>
    /// Puts the two buy buttons, WEAR and WORN on one and the same spot, so only one of them should
    /// be active at a time. The slot runs from 388 to 444 below the column's top, between the
    /// skin's name, which ends at 382, and RANDOM, which starts at 452.
    /// </summary>
    private static void Action(UiRect rect) =>
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -388f), new Vector2(260f, 56f), new Vector2(0.5f, 1f));

    /// <summary>The rename panel: the name's field, OK and CANCEL; the field takes the keyboard as it opens.</summary>
    private static void Rename(SceneObject panels, GameManager hub, UiTheme theme, PlayerNameManager names)
    {
        var modal = UiWidgets.Modal(panels, "Rename", "YOUR NAME", theme, new Vector2(540f, 300f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        var content = modal.content!.Object;
        var field = UiBuild.InputField(content, "Name Field", "Type your name", theme);
        field.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(460f, 58f), new Vector2(0.5f, 1f));
        var ok = UiBuild.Button(content, "Confirm", "OK", theme, theme.positive);
        ok.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-116f, 6f), new Vector2(210f, 58f), new Vector2(0.5f, 0f));
        ok.onClick.Bind(names, nameof(PlayerNameManager.OnConfirmNameChange));
        var cancel = UiBuild.Button(content, "Cancel", "CANCEL", theme, theme.danger);
        cancel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(116f, 6f), new Vector2(210f, 58f), new Vector2(0.5f, 0f));
        // CANCEL only closes the panel and leaves the typed text unsaved. That text is not seen
        // again, because OnEditNameButtonClick refills the field from the stored name at each
        // opening.
        var closing = cancel.Object.AddComponent<SetActiveAnim>();
        closing.obj = modal.Object;
        cancel.onClick.Bind(closing, nameof(SetActiveAnim.SetActiveFalse));
        // Runs whenever the panel is activated. OnEditNameButtonClick sets the text before
        // activating it, so the field already holds the stored name when it takes the focus.
        modal.Object.AddComponent<EventOnEnable>().callbacks.Bind(field, nameof(UiInputField.Focus));
        hub.btns.Add(ok);
        hub.btns.Add(cancel);
        hub.btns.Add(modal.closeButton);
        names.nameChangePanel = modal.Object;
        names.nameInputField = field;
    }

    /// <summary>The row under the mode's name: the player's name (it opens the rename panel) and SKINS; the name
    /// shows "Name saved" with a draining bar for a moment after a rename.</summary>
    private static void PlayerRow(SceneObject screen, GameManager hub, UiTheme theme, PlayerCustomManager manager, PlayerNameManager names)
    {
        var row = UiBuild.Rect(screen, RowName);
        // The name takes 150, the gap 8 and SKINS 84, together 242 of the row's 310. That leaves
        // 68 for buttons added by other screens, including the gap in front of them.
        row.Place(new Vector2(0f, 1f), new Vector2(20f, -72f), new Vector2(310f, 44f), new Vector2(0f, 1f));
        var layout = UiBuild.Layout(row, UiLayoutKind.Row, 8f);
        layout.childAlignment = UiAlign.MiddleLeft;

        var pill = UiBuild.Button(row.Object, "Name", string.Empty, theme, new Color(0.03f, 0.04f, 0.1f, 0.7f), theme.smallSize, 16f);
        pill.Rect.sizeDelta = new Vector2(150f, 44f);
        // Depends on the button's text being a child called "Label"; under another name this line
        // would throw while the scene is built.
        var label = pill.Object.FindChild("Label")!.GetComponent<UiText>()!;
        label.alignment = UiAlign.MiddleLeft;
        label.wrap = false;
        label.shrinkToFit = true;
        // The left inset of 36 clears the pencil, which starts at 8 and is 22 wide, with 6 to
        // spare.
        label.Rect.Stretch(36f, 2f, 10f, 2f);
        var pencil = UiBuild.Image(pill.Object, "Pencil", Color.White, SkinIcons.Pencil(screen.Runtime.Assets));
        pencil.raycastTarget = false;
        pencil.Rect.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(22f, 22f), new Vector2(0f, 0.5f));
        pill.onClick.Bind(names, nameof(PlayerNameManager.OnEditNameButtonClick));
        hub.btns.Add(pill);
        names.nameTextDisplay = label;

        var skins = UiBuild.Button(row.Object, "Skins", "SKINS", theme, new Color(0.55f, 0.35f, 0.95f), theme.smallSize);
        skins.Rect.sizeDelta = new Vector2(84f, 44f);
        // One press carries two calls. The hub's camera choice is bound ahead of the shop's
        // opening, and the shop has a camera of its own, so keep them in this order.
        skins.onClick.Bind(hub, nameof(GameManager.OnClickSetActiveCamera), 0);
        skins.onClick.Bind(manager, nameof(PlayerCustomManager.ShowPlayerCustomPanel));
        hub.btns.Add(skins);

        var saved = UiBuild.Rounded(screen, "Name Saved", new Color(0.05f, 0.3f, 0.12f, 0.85f), 12f, theme);
        saved.raycastTarget = false;
        saved.Rect.Place(new Vector2(0f, 1f), new Vector2(20f, -122f), new Vector2(220f, 34f), new Vector2(0f, 1f));
        UiBuild.Text(saved.Object, "Label", "Name saved!", theme.smallSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold)
            .Rect.Stretch(0f, 6f, 0f, 0f);
        var bar = UiBuild.Image(saved.Object, "Bar", new Color(0.45f, 1f, 0.55f), null, UiImageType.Filled);
        bar.raycastTarget = false;
        bar.fillMethod = UiFillMethod.Horizontal;
        // Leaves a strip 4 high at the bottom of the 34 high notice: 34 less 3 below and 27 above.
        // The label's lower inset of 6 keeps the text off it.
        bar.Rect.Stretch(10f, 3f, 10f, 27f);
        var drain = saved.Object.AddComponent<AutoHideImageFiller>();
        drain.targetImage = bar;
        drain.duration = 2.5f;
        // Hidden until a name is stored. OnConfirmNameChange switches the notice off and on again,
        // so a second rename within the 2.5 of the drain starts it afresh.
        saved.Object.SetActive(false);
        names.nameSavedNotice = saved.Object;
    }

    /// <summary>The first-start choice's looks are the first skins: each card wears its skin as it closes the panel.</summary>
    private static void AvatarChoice(GameManager hub, PlayerCustomManager manager)
    {
        // A hub without the first-start panel, or a panel without "Choices", is accepted and
        // leaves nothing to bind.
        var choices = hub.selectYourAvatar?.FindDescendant("Choices");
        if (choices is null)
        {
            return;
        }

        int index = 0;
        foreach (var child in choices.Children)
        {
            // The index advances only on children that have a button, so a caption among the cards
            // does not shift the skins: for caption, card, card the cards get 0 and 1. Cards
            // beyond the fourth get no skin. The number is passed by value, so the later increment
            // does not alter an earlier binding.
            if (child.GetComponent<UiButton>() is { } card && index < SkinCatalogue.FirstChoices)
            {
                card.onClick.Bind(manager, nameof(PlayerCustomManager.OnClickSelect), index);
                index++;
            }
        }
    }
}
