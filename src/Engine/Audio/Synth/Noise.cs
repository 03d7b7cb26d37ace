namespace Gloomkin.Engine.Audio.Synth;

/// <summary>White noise from a seed: the same seed always gives the same sound.</summary>
public struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform on -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state * (1f / uint.MaxValue) * 2f) - 1f;
    }

    /// <summary>The next value, uniform on 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
