using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Keeps a world label readable: after the frame's moves it turns its object's +Z (the label's readable face)
/// toward the main camera, turning about the vertical axis only so the text stays upright. With a
/// <see cref="follow"/> object it also stands <see cref="offset"/> above that object, without turning with it.
/// </summary>
public sealed class Billboard : Component, ILateUpdate
{
    /// <summary>The object to hover over, or none to stay in place.</summary>
    public SceneObject? follow;

    /// <summary>Where to stand relative to <see cref="follow"/>'s position, in world axes.</summary>
    public Vector3 offset = new(0f, 2.3f, 0f);

    public void OnLateFrame()
    {
        if (follow.IsAlive())
        {
            Pose.Position = follow!.Pose.Position + offset;
        }

        if (RenderSystem.Of(Runtime).MainCamera is not { } camera)
        {
            return;
        }

        var toward = camera.Pose.Position - Pose.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() > 1e-6f)
        {
            Pose.LookAt(Pose.Position + toward);
        }
    }
}
