using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.Models;

/// <summary>The look of a person model built by <see cref="CharacterKit"/>.</summary>
public sealed class CharacterStyle
{
    /// <summary>Height from the feet to the top of the head, in world units.</summary>
    public float Height { get; init; } = 1.8f;

    public Color Skin { get; init; } = new(0.98f, 0.8f, 0.66f);

    public Color Hair { get; init; } = new(0.3f, 0.18f, 0.1f);

    public Color Shirt { get; init; } = new(0.25f, 0.55f, 0.95f);

    public Color Pants { get; init; } = new(0.2f, 0.22f, 0.35f);

    public Color Shoes { get; init; } = new(0.15f, 0.12f, 0.12f);

    public CharacterHat Hat { get; init; } = CharacterHat.None;

    public Color HatColor { get; init; } = new(0.35f, 0.15f, 0.55f);

    /// <summary>Eyes glow in this colour instead of being drawn with pupils (ghouls, robots).</summary>
    public Color? GlowingEyes { get; init; }
}
