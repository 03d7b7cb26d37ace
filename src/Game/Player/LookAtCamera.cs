using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>
/// Turns a world object (a label, usually) about the vertical to face the player's camera every 0.05 s, and
/// hides it while the avatar is farther away than <see cref="visibilityRadius"/>.
/// </summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The object turned and hidden; this component's own object when left empty.</summary>
    public SceneObject? rotateObj;

    public bool isCanVisibilityRadius = true;

    /// <summary>Turns the object half round, for labels authored facing away.</summary>
    public bool isReverse;

    public float visibilityRadius = 10f;

    public GameManager? gm;

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        rotateObj ??= Object;
        GO();
        Repeat(nameof(GO), 0.05f, 0.05f);
    }

    /// <summary>Hides the object beyond the radius; otherwise shows it and turns it toward the camera.</summary>
    public void GO()
    {
        if (rotateObj is null || rotateObj.IsDead || gm is null)
        {
            return;
        }

        if (isCanVisibilityRadius && gm.player.IsAlive() &&
            Vector3.Distance(gm.player!.Pose.Position, rotateObj.Pose.Position) > visibilityRadius)
        {
            if (rotateObj.ActiveSelf)
            {
                rotateObj.SetActive(false);
            }

            return;
        }

        if (!rotateObj.ActiveSelf)
        {
            rotateObj.SetActive(true);
        }

        if (!gm.playerCamera.IsAlive())
        {
            return;
        }

        rotateObj.Pose.LookAt(gm.playerCamera!.Pose.Position);
        float yaw = GameMath.ToEuler(rotateObj.Pose.Rotation).Y + (isReverse ? 180f : 0f);
        rotateObj.Pose.Rotation = GameMath.FromEuler(0f, yaw, 0f);
    }
}
