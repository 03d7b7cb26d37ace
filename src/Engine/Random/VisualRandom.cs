namespace Gloomkin.Engine.Random;

/// <summary>
/// The source for visual randomness only: particles, twinkle, jitter. It is a separate generator from the game's
/// source, so drawing effects never shifts the game's seeded sequence. Give it its own seed (the runtime derives
/// one from the game's seed) and never hand it to play logic.
/// </summary>
public sealed class VisualRandom : SeededRandom
{
    public VisualRandom(long seed)
        : base(seed)
    {
    }
}
