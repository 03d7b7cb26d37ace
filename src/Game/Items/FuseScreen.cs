using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Items;

/// <summary>
/// Wires the fuse machine into a mode scene on its stand: the <see cref="FuseMachine"/> on the stand's object
/// (which stays active), the loading volume (<see cref="FuseMachineTrigger"/>), the zone around the machine that
/// opens its panel while the avatar stands in it, the spot where the result appears, and the panel: the count
/// "n/4", a row of four cards, the three odds lines, "Fusion Time (mm:ss)", the pay button with the cost
/// beside it, the finish-now button and a ✕.
/// </summary>
public static class FuseScreen
{
    public const string CanvasName = "Fuse Screen";

    public const string PanelName = "Fuse Panel";

    public const string CardsName = "Cards";

    public const string PayName = "Fuse";

    public const string PayLabel = "FUSE";

    public const string FinishName = "Finish Now";

    public const string FinishLabel = "FINISH NOW: 10";

    /// <summary>The diamonds FINISH NOW costs, as its label shows.</summary>
    public const int FinishCost = 10;

    public const string CloseName = "Close";

    public const string LoadingZoneName = "Loading Zone";

    public const string PanelZoneName = "Panel Zone";

    public const string ResultSpotName = "Result Spot";

    public static readonly Vector2 PanelSize = new(590f, 450f);

    public static readonly Vector2 CardSize = new(122f, 164f);

    public static readonly Color PayColor = Color.FromHex("#2DBE60");

    public static readonly Color FinishColor = Color.FromHex("#8E4BFF");

    /// <summary>
    /// Builds the machine on <paramref name="stand"/>: the loading volume and the panel zone are centred on it,
    /// the result appears at <paramref name="resultSpot"/> (in the stand's own space), from where its walk to the
    /// base must be clear.
    /// </summary>
    public static FuseMachine AddTo(SceneBuilder scene, SceneObject stand, Vector3 resultSpot, UiTheme theme, List<UiRect> keepClear)
    {
        var runtime = scene.Runtime;
        var machine = stand.AddComponent<FuseMachine>();
        Volume(scene, stand, LoadingZoneName, new Vector3(7.2f, 3f, 7.2f)).AddComponent<FuseMachineTrigger>();
        Volume(scene, stand, PanelZoneName, new Vector3(10f, 3f, 10f)).AddComponent<FuseZone>().machine = machine;
        var spot = scene.Object(ResultSpotName, stand, resultSpot);
        machine.monsterSpawnPoint = spot;

        var canvas = UiBuild.Canvas(runtime, CanvasName, 30).Object;
        var panel = UiBuild.Panel(canvas, PanelName, theme);
        // Between the left column of buttons and the advert buttons on the right, so neither is covered.
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(-160f, 15f), PanelSize);
        UiBuild.Header(panel.Object, "FUSE MACHINE", theme, 64f, 70f);
        var close = UiBuild.Button(panel.Object, CloseName, "✕", theme, theme.danger, theme.fontSize, 26f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(52f, 52f), new Vector2(1f, 1f));
        close.onClick.Bind(machine, nameof(FuseMachine.ClosePanel));

        var count = UiBuild.Text(panel.Object, "Count", "0/4", 30f, theme.title, UiAlign.MiddleLeft, UiFontStyle.Bold);
        count.Rect.Place(new Vector2(0f, 1f), new Vector2(24f, -70f), new Vector2(200f, 40f), new Vector2(0f, 1f));
        var hint = UiBuild.Text(panel.Object, "Hint", "Carry 4 monsters in to fuse them", theme.smallSize, theme.textMuted, UiAlign.MiddleRight);
        hint.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f, -70f), new Vector2(360f, 40f), new Vector2(1f, 1f));

        var tray = UiBuild.Rounded(panel.Object, "Tray", theme.track, theme.radius - 4f, theme);
        tray.raycastTarget = false;
        tray.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(PanelSize.X - 40f, CardSize.Y + 20f), new Vector2(0.5f, 1f));
        var cards = UiBuild.Rect(tray.Object, CardsName);
        cards.Stretch(10f, 10f, 10f, 10f);
        var row = UiBuild.Layout(cards, UiLayoutKind.Row, 10f, 0f, UiAlign.MiddleCenter);
        row.expandChildren = false;

        var odds = UiBuild.Rect(panel.Object, "Odds");
        odds.Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(PanelSize.X - 40f, 36f), new Vector2(0.5f, 1f));
        var oddsRow = UiBuild.Layout(odds, UiLayoutKind.Row, 10f);
        oddsRow.expandChildren = true;
        oddsRow.stretchChildren = true;
        var chances = new UiText[3];
        for (int i = 0; i < chances.Length; i++)
        {
            chances[i] = UiBuild.Text(odds.Object, "Chance " + (char)('A' + i), string.Empty, theme.fontSize, Color.White, UiAlign.MiddleCenter, UiFontStyle.Bold);
            chances[i].shrinkToFit = true;
            chances[i].wrap = false;
            UiBuild.Outline(chances[i], theme.textOutline, 2f);
        }

        var timer = UiBuild.Text(panel.Object, "Timer", FuseMachine.TimerText(0), theme.fontSize, theme.text, UiAlign.MiddleCenter, UiFontStyle.Bold);
        timer.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -338f), new Vector2(PanelSize.X - 40f, 32f), new Vector2(0.5f, 1f));

        var pay = UiBuild.Button(panel.Object, PayName, PayLabel, theme, PayColor, 26f);
        pay.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-60f, 16f), new Vector2(200f, 56f), new Vector2(0.5f, 0f));
        var payText = UiBuild.Text(panel.Object, "Cost", string.Empty, theme.fontSize, theme.accent, UiAlign.MiddleLeft, UiFontStyle.Bold);
        payText.Rect.Place(new Vector2(0.5f, 0f), new Vector2(50f, 16f), new Vector2(160f, 56f), new Vector2(0f, 0f));
        UiBuild.Outline(payText, theme.textOutline, 1.5f, shadowOnly: true);
        var finish = UiBuild.Button(panel.Object, FinishName, FinishLabel, theme, FinishColor, 24f);
        finish.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(280f, 56f), new Vector2(0.5f, 0f));
        // The diamonds are spent first; with too few the shop opens at its diamonds and the run goes on.
        var spend = finish.Object.AddComponent<Rewards.SpendDiamondEvent>();
        spend.cost = FinishCost;
        spend.callbacks.Bind(machine, nameof(FuseMachine.CompleteInstantly));
        finish.onClick.Bind(spend, nameof(Rewards.SpendDiamondEvent.GO));
        var gem = UiBuild.Image(finish.Object, "Diamond", Color.White, Scenes.HudIcons.Diamond(runtime.Assets));
        gem.raycastTarget = false;
        gem.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(30f, 30f), new Vector2(1f, 0.5f));
        finish.Object.SetActive(false);

        machine.panel = panel.Object;
        machine.countText = count;
        machine.payButton = pay;
        machine.payText = payText;
        machine.timerText = timer;
        machine.chanceTextA = chances[0];
        machine.chanceTextB = chances[1];
        machine.chanceTextC = chances[2];
        machine.diamondButton = finish.Object;
        machine.indexItemParent = cards.Object;
        machine.indexItemPref = Card(runtime, theme);
        panel.Object.SetActive(false);
        keepClear.Add(panel);
        return machine;
    }

    /// <summary>The template of a loaded monster's card: a tile with its picture, name, rarity and variant.</summary>
    private static IndexItem Card(Engine.Runtime runtime, UiTheme theme)
    {
        var template = runtime.CreateTemplate("Fuse Card");
        UiRect.Of(template).sizeDelta = CardSize;
        var tile = UiBuild.Rounded(template, "Tile", UiTheme.Shade(theme.panel, 0.16f), 14f, theme);
        tile.raycastTarget = false;
        tile.Rect.Stretch();
        var picture = UiBuild.Image(template, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(96f, 96f), new Vector2(0.5f, 1f));
        var card = template.AddComponent<IndexItem>();
        card.nameText = Line(template, "Name", theme.smallSize, Color.White, 42f);
        card.categoryText = Line(template, "Rarity", theme.smallSize - 2f, Color.White, 22f);
        UiBuild.Outline(card.categoryText, theme.textOutline, 1.5f);
        card.categoryMonstrDGDBText = Line(template, "Variant", theme.smallSize - 5f, theme.textMuted, 4f);
        card.image = picture;
        return card;
    }

    private static UiText Line(SceneObject card, string name, float size, Color color, float fromBottom)
    {
        var text = UiBuild.Text(card, name, string.Empty, size, color, UiAlign.MiddleCenter, UiFontStyle.Bold);
        text.shrinkToFit = true;
        text.wrap = false;
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, fromBottom), new Vector2(CardSize.X - 8f, 22f), new Vector2(0.5f, 0f));
        return text;
    }

    private static SceneObject Volume(SceneBuilder scene, SceneObject stand, string name, Vector3 size)
    {
        var obj = scene.Object(name, stand, new Vector3(0f, size.Y * 0.5f, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }
}
