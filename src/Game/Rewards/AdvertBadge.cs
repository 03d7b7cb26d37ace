using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The "AD" badge at the top left of an advert control. It sits on a mark that starts hidden and that the scene's
/// <see cref="BannerObjs"/> shows when adverts can be had; the badge itself may be hidden and shown by the
/// control's owner (the special mode hides its badge while it runs).
/// </summary>
public sealed class AdvertBadge : Component
{
    public const string MarkName = "Ad Mark";

    public const string BadgeName = "Ad Badge";

    public static readonly Color BadgeColor = Color.FromHex("#FFB020");

    public static readonly Color TextColor = Color.FromHex("#2B1748");

    /// <summary>Adds the hidden mark and its badge to <paramref name="control"/>; returns the badge.</summary>
    public static UiImage Add(SceneObject control, UiTheme theme)
    {
        var mark = UiBuild.Rect(control, MarkName);
        mark.Stretch();
        mark.Object.AddComponent<AdvertBadge>();
        var badge = UiBuild.Rounded(mark.Object, BadgeName, BadgeColor, 12f, theme);
        badge.raycastTarget = false;
        badge.Rect.Place(new Vector2(0f, 1f), new Vector2(-10f, 10f), new Vector2(52f, 28f));
        UiBuild.Text(badge.Object, "Label", "AD", 18f, TextColor, UiAlign.MiddleCenter, UiFontStyle.Bold).raycastTarget = false;
        mark.Object.SetActive(false);
        return badge;
    }
}
