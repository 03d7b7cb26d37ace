namespace Gloomkin.Engine.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>From none at the fog start to full at the fog end.</summary>
    Linear,

    /// <summary>factor = exp(−density × distance).</summary>
    Exponential,

    /// <summary>factor = exp(−(density × distance)²).</summary>
    ExponentialSquared,
}
