using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The barrier's controls at the right edge: "LOCK BASE", which re-arms the barrier once nothing stands (and
/// greys out while a barrier stands), and under it "LOCK 7 MIN", which raises the stored advert barrier for a
/// watched rewarded advert.
/// </summary>
public static class BarrierScreen
{
    public const string CanvasName = "Barrier Screen";

    public const string LockName = "Lock Base";

    public const string LockLabel = "LOCK BASE";

    public const string AdvertName = "Advert Barrier";

    public const string AdvertLabel = "LOCK 7 MIN";

    /// <summary>The advert barrier's reward name for analytics.</summary>
    public const string AdvertReward = "ad_barrier";

    public static readonly Color LockColor = Color.FromHex("#2F8FD8");

    public static void Build(Runtime runtime, TimedBarrier barrier)
    {
        var theme = new UiTheme(runtime.Assets);
        var root = UiBuild.Canvas(runtime, CanvasName, 9).Object;
        var lockButton = UiBuild.Button(root, LockName, LockLabel, theme, LockColor, 24f);
        lockButton.Rect.Place(new Vector2(1f, 0.5f), Rewards.AdvertScreen.ColumnAt(-1), Rewards.AdvertScreen.ColumnSize, new Vector2(1f, 0.5f));
        lockButton.onClick.Bind(barrier, nameof(TimedBarrier.ActivateNextBarrier));
        lockButton.Object.AddComponent<LockBaseButton>().barrier = barrier;

        var advert = UiBuild.Button(root, AdvertName, AdvertLabel, theme, LockColor, 22f);
        advert.Rect.Place(new Vector2(1f, 0.5f), Rewards.AdvertScreen.ColumnAt(-2), Rewards.AdvertScreen.ColumnSize, new Vector2(1f, 0.5f));
        Rewards.AdvertBadge.Add(advert.Object, theme);
        var reward = Rewards.RewardButton.AddTo(advert, AdvertReward);
        reward.callbacks.Bind(barrier, nameof(TimedBarrier.ActivateAdBarrier));

        // The label placer starts working with the scene, after this is built: each control joins its list at start.
        lockButton.Object.AddComponent<KeepLabelsClear>();
        advert.Object.AddComponent<KeepLabelsClear>();
    }
}
