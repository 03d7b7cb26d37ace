using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The barrier's controls at the right edge: "LOCK BASE", which re-arms the barrier once nothing stands (and
/// greys out while a barrier stands), and under it the advert barrier's control, built hidden until rewarded
/// adverts exist to pay for it.
/// </summary>
public static class BarrierScreen
{
    public const string CanvasName = "Barrier Screen";

    public const string LockName = "Lock Base";

    public const string LockLabel = "LOCK BASE";

    public const string AdvertLabel = "LOCK 7 MIN";

    public static readonly Color LockColor = Color.FromHex("#2F8FD8");

    public static void Build(Runtime runtime, TimedBarrier barrier)
    {
        var theme = new UiTheme(runtime.Assets);
        var root = UiBuild.Canvas(runtime, CanvasName, 9).Object;
        var lockButton = UiBuild.Button(root, LockName, LockLabel, theme, LockColor, 24f);
        lockButton.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, -145f), new Vector2(230f, 60f), new Vector2(1f, 0.5f));
        lockButton.onClick.Bind(barrier, nameof(TimedBarrier.ActivateNextBarrier));
        lockButton.Object.AddComponent<LockBaseButton>().barrier = barrier;

        var advert = UiBuild.Button(root, "Advert Barrier", AdvertLabel, theme, LockColor, 22f);
        advert.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, -220f), new Vector2(230f, 60f), new Vector2(1f, 0.5f));
        var badge = UiBuild.Rounded(advert.Object, "Ad Badge", Color.FromHex("#FFB020"), 12f, theme);
        badge.raycastTarget = false;
        badge.Rect.Place(new Vector2(0f, 1f), new Vector2(-10f, 10f), new Vector2(52f, 28f));
        UiBuild.Text(badge.Object, "Label", "AD", 18f, Color.FromHex("#2B1748"), UiAlign.MiddleCenter, UiFontStyle.Bold).raycastTarget = false;
        advert.onClick.Bind(barrier, nameof(TimedBarrier.ActivateAdBarrier));
        advert.Object.SetActive(false);

        // The label placer starts working with the scene, after this is built: each control joins its list at start.
        lockButton.Object.AddComponent<KeepLabelsClear>();
        advert.Object.AddComponent<KeepLabelsClear>();
    }
}
