namespace Gloomkin.Engine.Random;

/// <summary>
/// A source of random draws with the game's range rules. The game holds one source for everything that
/// affects play; draws happen only when game code asks, in call order, so a seed replays a run exactly.
/// Visual effects draw from a separate <see cref="VisualRandom"/> so they never shift the game's sequence.
/// </summary>
public interface IRandomSource
{
    /// <summary>
    /// Uniform on [<paramref name="min"/>, <paramref name="max"/>): <paramref name="max"/> is never returned.
    /// Returns <paramref name="min"/> when <paramref name="max"/> ≤ <paramref name="min"/>. For a range with
    /// both ends included, pass max + 1.
    /// </summary>
    int Range(int min, int max);

    /// <summary>Between <paramref name="min"/> and <paramref name="max"/>, both ends included, in either order.</summary>
    float Range(float min, float max);

    /// <summary>On [0, 1], both ends included: k / 2^24 with k uniform on 0..2^24.</summary>
    float Unit();

    /// <summary>
    /// A random 64-bit value reduced modulo (max − min) to a non-negative remainder, plus
    /// <paramref name="min"/>: on [<paramref name="min"/>, <paramref name="max"/>). Returns
    /// <paramref name="min"/> when <paramref name="max"/> ≤ <paramref name="min"/>.
    /// </summary>
    long RangeLong(long min, long max);

    /// <summary>Restarts the sequence from <paramref name="seed"/>; the same seed gives the same draws.</summary>
    void Seed(long seed);
}
