using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>Turns its object about its own axes every frame, by <see cref="vector"/> × <see cref="rotationSpeed"/>
/// degrees a second (fair rides, sign wheels, sails, the skin preview's stage).</summary>
public sealed class Rotate : Component, IFrameUpdate
{
    /// <summary>How much of the speed goes to each local axis (pitch x, yaw y, roll z).</summary>
    public Vector3 vector;

    public float rotationSpeed = 90f;

    /// <summary>Adds a spinner turning <paramref name="obj"/> about <paramref name="vector"/> at
    /// <paramref name="degreesPerSecond"/>.</summary>
    public static Rotate AddTo(SceneObject obj, Vector3 vector, float degreesPerSecond)
    {
        var rotate = obj.AddComponent<Rotate>();
        rotate.vector = vector;
        rotate.rotationSpeed = degreesPerSecond;
        return rotate;
    }

    public void OnFrame() => Pose.Rotate(vector * (rotationSpeed * Clock.Delta));
}
