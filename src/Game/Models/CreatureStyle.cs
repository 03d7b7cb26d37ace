using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.Models;

/// <summary>The look of a monster built by <see cref="CreatureKit"/>.</summary>
public sealed class CreatureStyle
{
    public CreatureShape Shape { get; init; } = CreatureShape.Pumpkin;

    /// <summary>Overall height in world units.</summary>
    public float Size { get; init; } = 1f;

    public Color Body { get; init; } = new(1f, 0.5f, 0.08f);

    /// <summary>Belly, snout and inner-ear colour.</summary>
    public Color Accent { get; init; } = new(1f, 0.85f, 0.55f);

    /// <summary>Horns, claws, stem and spikes.</summary>
    public Color Detail { get; init; } = new(0.25f, 0.45f, 0.12f);

    /// <summary>Colour of glowing eyes and carved faces; null draws cartoon eyes with pupils.</summary>
    public Color? Glow { get; init; } = new(1f, 0.78f, 0.2f);

    /// <summary>Shininess 0..1 of the body (gold, diamond and slime variants look better shiny).</summary>
    public float Gloss { get; init; } = 0.25f;

    public bool Horns { get; init; }

    public bool Wings { get; init; }

    public bool Tail { get; init; } = true;

    /// <summary>Adds a small light inside that lights the ground around it.</summary>
    public bool InnerLight { get; init; }
}
