using Gloomkin.Engine.Maths;

namespace Gloomkin.Game.Models;

/// <summary>The look of a car built by <see cref="CarKit"/>.</summary>
public sealed class CarStyle
{
    /// <summary>Length from bumper to bumper, in world units.</summary>
    public float Length { get; init; } = 2.2f;

    public Color Paint { get; init; } = new(0.85f, 0.15f, 0.2f);

    public Color Trim { get; init; } = new(0.12f, 0.12f, 0.14f);

    public Color Glass { get; init; } = new(0.12f, 0.18f, 0.28f);

    public Color Headlights { get; init; } = new(1f, 0.92f, 0.7f);

    /// <summary>A taller cabin reaching the back (a van) instead of a coupe roof.</summary>
    public bool Van { get; init; }

    /// <summary>Cartoon eyes on the windscreen (a monster car), glowing in <see cref="EyeGlow"/> when it is set.</summary>
    public bool Eyes { get; init; } = true;

    public Color? EyeGlow { get; init; }
}
