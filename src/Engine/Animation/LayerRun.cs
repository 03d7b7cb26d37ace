namespace Gloomkin.Engine.Animation;

/// <summary>The running state of one machine layer on one animator, with its share of the pose.</summary>
internal sealed class LayerRun
{
    public AnimatorState? State;
    public float Time;
    public float FadeDuration;
    public float FadeElapsed;

    /// <summary>This layer's pose output of the latest frame (parts × channels).</summary>
    public float[] Output = System.Array.Empty<float>();

    /// <summary>The output when the latest switch happened: where the fade starts from.</summary>
    public float[] Snapshot = System.Array.Empty<float>();

    /// <summary>Parts this layer drove in the latest frame.</summary>
    public bool[] Touched = System.Array.Empty<bool>();

    /// <summary>Parts the layer drove before the latest switch (they fade back even if the new clip leaves them).</summary>
    public bool[] TouchedBefore = System.Array.Empty<bool>();

    public bool Fading => FadeElapsed < FadeDuration;
}
