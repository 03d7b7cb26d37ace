namespace Gloomkin.Game.Monsters;

/// <summary>An authored note of which kind of monster a sparkle emitter was made for; no code reads it.</summary>
public enum ParticleMonsterType
{
    normal = 0,
    blood = 1,
    diamod = 2,
    gold = 3,
    rainbow = 4,
}
