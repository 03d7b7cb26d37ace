using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Slides a material's main texture along its u axis every frame, so a line strip drawn with it seems to flow
/// toward its end. The offset runs on game time and wraps at one repeat.
/// </summary>
public sealed class TextureScroller : Component, IFrameUpdate
{
    /// <summary>The material whose main texture offset is moved; its own copy, not a shared kit material.</summary>
    public Material? material;

    /// <summary>Texture repeats per second; negative values flow from the end back to the start.</summary>
    public float repeatsPerSecond = 1f;

    public void OnFrame()
    {
        if (material is null)
        {
            return;
        }

        float u = GameMath.Repeat((float)Clock.Time * -repeatsPerSecond, 1f);
        material.MainTextureOffset = new Vector2(u, 0f);
    }
}
