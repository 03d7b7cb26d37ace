using System;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Colours, corner radii and text sizes that the UI builders use, so panels and controls look alike. The
/// default is a deep blue panel style with warm accents; change fields before building to restyle.
/// </summary>
public sealed class UiTheme
{
    public UiTheme(AssetRegistry assets) => Assets = assets ?? throw new ArgumentNullException(nameof(assets));

    public AssetRegistry Assets { get; }

    public Color panel = Color.FromHex("#243459");
    public Color panelEdge = Color.FromHex("#5B77B8");
    public Color panelHeader = Color.FromHex("#2E4272");
    public Color shadow = new(0f, 0f, 0.05f, 0.45f);
    public Color row = Color.FromHex("#2F4270");
    public Color rowAlt = Color.FromHex("#2A3B64");
    public Color text = Color.White;
    public Color textMuted = Color.FromHex("#B9C6E4");
    public Color title = Color.FromHex("#FFE08A");
    public Color primary = Color.FromHex("#3A86FF");
    public Color positive = Color.FromHex("#2DBE60");
    public Color accent = Color.FromHex("#FFB020");
    public Color danger = Color.FromHex("#F0445A");
    public Color track = Color.FromHex("#141D33");
    public Color overlay = new(0.02f, 0.03f, 0.08f, 0.62f);
    public Color textOutline = new(0.05f, 0.06f, 0.15f, 0.85f);

    public float radius = 18f;
    public float controlRadius = 14f;
    public float smallRadius = 8f;
    public float fontSize = 24f;
    public float titleSize = 34f;
    public float smallSize = 18f;

    /// <summary>Height of buttons, rows and fields.</summary>
    public float controlHeight = 56f;

    public UiSprite Rounded(float cornerRadius) => UiSprites.RoundedRect(Assets, cornerRadius);

    public UiSprite Outline(float cornerRadius, float thickness) => UiSprites.RoundedOutline(Assets, cornerRadius, thickness);

    public UiSprite Shadow(float cornerRadius, float blur) => UiSprites.SoftShadow(Assets, cornerRadius, blur);

    public UiSprite White => UiSprites.White(Assets);

    public UiSprite Circle => UiSprites.Circle(Assets);

    /// <summary>The colour a little darker (for a control's lip) or lighter (negative amount).</summary>
    public static Color Shade(Color c, float amount)
    {
        float f = 1f - amount;
        return amount >= 0
            ? new Color(c.r * f, c.g * f, c.b * f, c.a)
            : new Color(c.r + ((1f - c.r) * -amount), c.g + ((1f - c.g) * -amount), c.b + ((1f - c.b) * -amount), c.a);
    }
}
