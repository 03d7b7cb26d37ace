/*
 * Copies the quality manager's current tier into a label on each enable only, so a tier change
 * while the label stays enabled is not shown until the next one.
 */
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>Names the quality tier in force ("QUALITY: HIGH") whenever its label comes on screen.</summary>
public sealed class QualityText : Component
{
    public UiText? label;

    protected override void OnEnable()
    {
        // Without a label or a manager instance, existing text stays.
        if (label is not null && AutoQualityManager.Instance is { } quality)
        {
            // A tier outside the three named shows its integer value.
            label.text = quality.currentTier switch
            {
                AutoQualityManager.Tier.High => "QUALITY: HIGH",
                AutoQualityManager.Tier.Medium => "QUALITY: MEDIUM",
                AutoQualityManager.Tier.Low => "QUALITY: LOW",
                _ => "QUALITY: " + ((int)quality.currentTier).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }
    }
}
