using System.Numerics;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Player;

/// <summary>The pose a hand model takes in the hand: on the model's template root, applied when it is made.</summary>
public sealed class HeldItemOffset : Component
{
    /// <summary>The size of the grip marker in the editor's view; nothing reads it in the game.</summary>
    public float radius = 0.1f;

    public Vector3 localPosition;

    public Vector3 localEulerAngles;

    public bool overrideScale;

    public Vector3 localScale = Vector3.One;

    /// <summary>Sets <paramref name="transform"/>'s local position and angles, and its scale when asked.</summary>
    public void ApplyTo(SceneObject transform)
    {
        transform.Pose.LocalPosition = localPosition;
        transform.Pose.LocalEulerAngles = localEulerAngles;
        if (overrideScale)
        {
            transform.Pose.LocalScale = localScale;
        }
    }
}
