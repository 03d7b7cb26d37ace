using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Turns its object every frame, after the cameras have moved, so that labels on it face the main camera
/// square on (their readable +Z toward the viewer, their up along the picture's up). It writes the pose only
/// when the camera or the object's parent has turned.
/// </summary>
[RunOrder(100)]
public sealed class FaceCamera : Component, ILateUpdate
{
    private static readonly Quaternion Flip = GameMath.AngleAxis(180f, Vector3.UnitY);

    private Quaternion lastCamera;
    private Quaternion lastParent;
    private bool placed;

    public void OnLateFrame()
    {
        var camera = RenderSystem.Of(Runtime).MainCamera;
        if (camera is null)
        {
            return;
        }

        var cameraRotation = camera.Pose.Rotation;
        var parentRotation = Object.Parent?.Pose.Rotation ?? Quaternion.Identity;
        if (placed && cameraRotation == lastCamera && parentRotation == lastParent)
        {
            return;
        }

        Pose.Rotation = cameraRotation * Flip;
        lastCamera = cameraRotation;
        lastParent = parentRotation;
        placed = true;
    }
}
