using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// The floating label of a creature (on a child of the creature; singing monsters carry one too): the variant
/// line, the name, the rarity line, the price and the income. Its owner fills it; while it shows, the scene's
/// <see cref="LabelPlacer"/> sizes it for the camera's distance and fades it out where it would not read.
/// </summary>
public sealed class MonsterText : Component
{
    /// <summary>The variant line: empty for Default, else the variant's name in its colour.</summary>
    public WorldLabel? categorDGDBText;

    public WorldLabel? nameText;

    /// <summary>The rarity line, in the rarity's colour.</summary>
    public WorldLabel? categoryText;

    public WorldLabel? priceText;

    public WorldLabel? incomeText;

    // The placer's state of this label.
    internal int placerIndex = -1;
    internal bool baseKnown;
    internal Vector3 baseScale = Vector3.One;
    internal bool placed;
    internal float opacity = 1f;
    internal float target = 1f;
    internal LabelPlacer.Box box;

    /// <summary>How much of the label shows, 0 to 1, as the placer last set it.</summary>
    public float Opacity => opacity;

    /// <summary>Where the label lies on the screen as the placer last measured it: pixels from the bottom
    /// left, its margin included.</summary>
    public (float XMin, float YMin, float XMax, float YMax) ScreenBox => (box.XMin, box.YMin, box.XMax, box.YMax);

    protected override void OnEnable() => LabelPlacer.Instance?.Add(this);

    protected override void OnDisable() => LabelPlacer.Instance?.Remove(this);

    /// <summary>Shows every line at <paramref name="value"/> of its opacity.</summary>
    internal void SetOpacity(float value)
    {
        opacity = value;
        Set(categorDGDBText, value);
        Set(nameText, value);
        Set(categoryText, value);
        Set(priceText, value);
        Set(incomeText, value);
    }

    private static void Set(WorldLabel? label, float value)
    {
        if (label is not null)
        {
            label.Opacity = value;
        }
    }
}
