using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The advert stand-in's banner: a 320 × 50 strip (in canvas units, so it scales with the window) centred on the
/// bottom or top edge (or as far in from it as the game asks), labelled "Ad (stand-in)" over the background colour the game set (transparent unless set)
/// with a faint rim, on a canvas above the game's screens and below full-screen adverts. It takes the pointer only
/// inside itself: a click there is reported as a click and opens nothing. It belongs to the service, not to a
/// scene, so it stays on screen across scene switches until it is hidden.
/// </summary>
public sealed class BannerStrip : UiElement, IUiPointerClick
{
    /// <summary>Under the full-screen advert and the review sheet, above the game's screens.</summary>
    public const int SortOrder = 990;

    public const string CanvasName = "Banner Stand-in";

    public const string Label = "Ad (stand-in)";

    /// <summary>The strip's size in canvas units.</summary>
    public static readonly Vector2 Size = new(320f, 50f);

    public UiImage? background;

    public UiText? label;

    private LocalAdvertService? service;
    private string unit = string.Empty;

    /// <summary>The colour behind the label.</summary>
    public Color Background
    {
        get => background?.color ?? Color.Clear;
        set
        {
            if (background is not null)
            {
                background.color = value;
            }
        }
    }

    public void OnPointerClick(UiPointerEvent e) => service?.BannerClicked(unit);

    /// <summary>Moves the strip to <paramref name="position"/>, <paramref name="edgeOffset"/> canvas units in from
    /// that edge.</summary>
    public void Place(BannerPosition position, float edgeOffset = 0f)
    {
        bool top = position == BannerPosition.TopCenter;
        var anchor = top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        Rect.Place(anchor, new Vector2(0f, top ? -edgeOffset : edgeOffset), Size);
    }

    internal static BannerStrip Make(Runtime runtime, LocalAdvertService service, string unit, BannerPosition position, float edgeOffset,
        Color color)
    {
        var theme = new UiTheme(runtime.Assets);
        var canvas = UiBuild.Canvas(runtime, CanvasName, SortOrder);
        runtime.KeepAcrossScenes(canvas.Object);
        var image = UiBuild.Image(canvas.Object, "Banner", color);
        var rim = UiBuild.Image(image.Object, "Rim", new Color(1f, 1f, 1f, 0.35f), theme.Outline(6f, 2f));
        rim.raycastTarget = false;
        rim.Rect.Stretch();
        var text = UiBuild.Text(image.Object, "Label", Label, 20f, new Color(1f, 1f, 1f, 0.85f), UiAlign.MiddleCenter, UiFontStyle.Bold);
        UiBuild.Outline(text, new Color(0f, 0f, 0f, 0.7f), 1.5f, shadowOnly: true);
        var strip = image.Object.AddComponent<BannerStrip>();
        strip.background = image;
        strip.label = text;
        strip.service = service;
        strip.unit = unit;
        strip.Place(position, edgeOffset);
        return strip;
    }
}
