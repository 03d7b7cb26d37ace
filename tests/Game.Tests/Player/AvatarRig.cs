using System.Numerics;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Tests.Player;

/// <summary>A small real physics world: a floor with its top at 0, the avatar standing on it, scripted input.</summary>
internal sealed class AvatarRig
{
    public AvatarRig(Vector3? feet = null)
    {
        Host = new HeadlessHost();
        TinyWorld.Floor(Host, 60f, 60f);
        Input = ScriptedInput.Install(Host);
        Hub = Host.Object("Hub").AddComponent<GameManager>();
        Controller = AvatarModel.Build(Host.Runtime, feet ?? Vector3.Zero);
        Hub.player = Controller.Object;
        Body = Controller.Object.GetComponent<Body>()!;
        Host.RunFrames(30);
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    /// <summary>The scene's own hub (a desktop one), so no hub of an earlier test is picked up.</summary>
    public GameManager Hub { get; }

    public PlayerController Controller { get; }

    public Body Body { get; }

    public Vector3 Position => Controller.Pose.Position;
}
