/*
 * Builds the prize panel and the lucky-block opener while a mode scene is being put together, and
 * leaves the running of both to the components it returns. AddTo works in one pass: the roulette
 * component first, then canvas, overlay, panel and card nested in that order, then the references
 * handed to the roulette's fields, and last the opener with its marker. The class itself keeps
 * only names and sizes, so each call builds a new set.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Items;

/// <summary>
/// Wires the prize roulettes into a mode scene: the advert prize's <see cref="PulseRewardAnimation"/> on an
/// object of its own that is never switched off, with its panel (the card with the candidate's name, picture and
/// rarity-tinted background, and the close control that hides the panel), and the <see cref="LuckyBlockManager"/>
/// with the marker its candidates appear at.
/// </summary>
public static class PrizeScreen
{
    public const string CanvasName = "Prize Screen";

    public const string PanelName = "Prize Panel";

    public const string CardName = "Card";

    public const string CloseName = "Close";

    public const string CloseLabel = "CLOSE";

    public static readonly Vector2 PanelSize = new(440f, 480f);

    public static readonly Vector2 CardSize = new(280f, 300f);

    public static (PulseRewardAnimation Roulette, LuckyBlockManager Blocks) AddTo(SceneBuilder scene, UiTheme theme)
    {
        var runtime = scene.Runtime;
        var roulette = scene.Object<PulseRewardAnimation>("Prize Roulette");

        var canvas = UiBuild.Canvas(runtime, CanvasName, 60).Object;
        var overlay = UiBuild.Rect(canvas, PanelName);
        overlay.Stretch();
        var dim = UiBuild.Image(overlay.Object, "Overlay", theme.overlay);
        dim.Rect.Stretch();
        var panel = UiBuild.Panel(overlay.Object, "Panel", theme);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UiBuild.Header(panel.Object, "YOUR PRIZE", theme, 64f);

        var card = UiBuild.Rect(panel.Object, CardName);
        // The card hangs 84 below the panel's top, 20 clear of the 64-high header, and ends at
        // 384. The close button's top edge is at 480 - 20 - 56 = 404, so changing one size means
        // checking the others.
        card.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), CardSize, new Vector2(0.5f, 1f));
        var background = UiBuild.Rounded(card.Object, "Background", Color.White, 22f, theme);
        background.raycastTarget = false;
        background.Rect.Stretch();
        var inner = UiBuild.Rounded(card.Object, "Inner", new Color(0.05f, 0.06f, 0.14f, 0.55f), 18f, theme);
        inner.raycastTarget = false;
        // The 54 left free at the bottom holds the name, which spans 8 to 48 above the card's
        // lower edge.
        inner.Rect.Stretch(10f, 54f, 10f, 10f);
        var icon = UiBuild.Image(card.Object, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(210f, 210f), new Vector2(0.5f, 1f));
        var name = UiBuild.Text(card.Object, "Name", string.Empty, theme.fontSize + 2f, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
        name.shrinkToFit = true;
        name.wrap = false;
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(CardSize.X - 20f, 40f), new Vector2(0.5f, 0f));
        UiBuild.Outline(name, theme.textOutline, 2f, shadowOnly: false);

        var close = UiBuild.Button(panel.Object, CloseName, CloseLabel, theme, theme.positive, 24f);
        close.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(220f, 56f), new Vector2(0.5f, 0f));
        close.onClick.Bind(overlay.Object, nameof(SceneObject.SetActive), false);
        // The button has its own active flag, so showing the overlay alone does not bring it up.
        close.Object.SetActive(false);
        overlay.Object.SetActive(false);

        roulette.obj = overlay.Object;
        roulette.targetTransform = card;
        roulette.backgroundColorImage = background;
        roulette.iconImage = icon;
        roulette.monsterNameText = name;
        roulette.buttonClose = close.Object;

        var blocks = scene.Object<LuckyBlockManager>("Lucky Blocks");
        // LuckyBlockManager moves this marker to the block being opened; without one, its
        // creatures would be made at the world origin.
        blocks.currentSpawnPoint = scene.Object("Lucky Spawn Point", blocks.Object);
        return (roulette, blocks);
    }
}
