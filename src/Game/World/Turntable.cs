using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.World;

/// <summary>Turns its object steadily about one of its local axes (fair rides, sign wheels, backdrops).</summary>
public sealed class Turntable : Component, IFrameUpdate
{
    /// <summary>The local axis to turn about.</summary>
    public Vector3 axis = Vector3.UnitY;

    public float degreesPerSecond = 20f;

    public void OnFrame()
    {
        float angle = degreesPerSecond * Clock.Delta * (System.MathF.PI / 180f);
        Pose.LocalRotation = Quaternion.Normalize(Pose.LocalRotation * Quaternion.CreateFromAxisAngle(axis, angle));
    }
}
