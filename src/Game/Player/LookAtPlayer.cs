using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>Turns its object to look straight at the avatar every frame.</summary>
public sealed class LookAtPlayer : Component, IFrameUpdate
{
    /// <summary>What to look at: the hub's avatar at start.</summary>
    public SceneObject? target;

    protected override void OnStart() => target = GameManager.Instance?.player ?? target;

    public void OnFrame()
    {
        if (target.IsAlive())
        {
            Pose.LookAt(target!.Pose.Position);
        }
    }
}
