namespace Gloomkin.Game.Monsters;

/// <summary>A creature's sparkle tier: how many particles a second its emitter gives off.</summary>
public enum ParticleType
{
    ultra_low = 0,
    low = 1,
    middle = 2,
    hight = 3,
    ultra_high = 4,
}
