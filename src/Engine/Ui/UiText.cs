namespace Gloomkin.Engine.Ui;

/// <summary>
/// A text label. The text is plain: no markup is read, every character shows as it is. Its size is in
/// canvas units (scaled with the canvas). With <see cref="wrap"/> lines break at the rectangle's width;
/// with <see cref="shrinkToFit"/> the size goes down (to <see cref="minFontSize"/>) until the text fits.
/// Text takes no pointer hits unless <see cref="UiGraphic.raycastTarget"/> is set.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string text = string.Empty;

    public float fontSize = 24f;

    public UiFontStyle fontStyle;

    public UiAlign alignment = UiAlign.MiddleCenter;

    public bool wrap = true;

    /// <summary>Line distance as a multiple of the font size's normal line height.</summary>
    public float lineSpacing = 1f;

    public bool shrinkToFit;

    public float minFontSize = 10f;

    public UiText() => raycastTarget = false;

    /// <summary>Sets the text, treating null as empty.</summary>
    public void SetText(string? value) => text = value ?? string.Empty;
}
