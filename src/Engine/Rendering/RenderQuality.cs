namespace Gloomkin.Engine.Rendering;

/// <summary>
/// The quality settings of one runtime. The level-of-detail bias and the shadow settings are stored only;
/// the texture mip limit halves textures uploaded afterwards (1 gives half size); anisotropic filtering
/// changes the filter of smooth textures at once; anti-aliasing samples are a window-creation hint that
/// takes effect at the next start; the resolution factor makes the 3D view render into a smaller picture
/// that is scaled up to the window. Frame pacing (vsync, target rate, fixed step) lives on the clock.
/// </summary>
public sealed class RenderQuality
{
    private float resolutionFactor = 1f;
    private int mipLimit;
    private AnisotropicMode anisotropic = AnisotropicMode.Enable;

    public float LodBias { get; set; } = 1f;

    /// <summary>Each step halves the width and height of textures uploaded from now on; 0 keeps full size.</summary>
    public int TextureMipLimit
    {
        get => mipLimit;
        set
        {
            mipLimit = value < 0 ? 0 : value > 4 ? 4 : value;
            Version++;
        }
    }

    public AnisotropicMode AnisotropicFiltering
    {
        get => anisotropic;
        set
        {
            anisotropic = value;
            Version++;
        }
    }

    public ShadowQuality Shadows { get; set; } = ShadowQuality.All;

    public ShadowResolution ShadowResolution { get; set; } = ShadowResolution.Medium;

    /// <summary>Multisample count asked of the window at its next creation (0, 2, 4 or 8).</summary>
    public int AntiAliasing { get; set; } = 4;

    /// <summary>Size of the 3D view against the window, limited to 0.5..1.</summary>
    public float ResolutionFactor
    {
        get => resolutionFactor;
        set
        {
            float v = float.IsNaN(value) ? 1f : value;
            resolutionFactor = v < 0.5f ? 0.5f : v > 1f ? 1f : v;
        }
    }

    /// <summary>Goes up when a setting the renderer applies to loaded textures changes.</summary>
    public int Version { get; private set; }
}
