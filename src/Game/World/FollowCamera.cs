using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>Keeps its object at <see cref="offset"/> from the main camera, after the cameras have moved, so
/// an effect around the viewer (rain) is always where the player looks.</summary>
[RunOrder(100)]
public sealed class FollowCamera : Component, ILateUpdate
{
    public Vector3 offset = new(0f, 12f, 0f);

    public void OnLateFrame()
    {
        if (RenderSystem.Of(Runtime).MainCamera is { } camera)
        {
            Pose.Position = camera.Pose.Position + offset;
        }
    }
}
