/*
 * Checks the avatar's movement, jumping, knockdown, trap, reversed controls and respawn in a small
 * test world instead of a full mode scene. A test makes its own AvatarRig, which gives it the
 * host, the scripted input, the controller and the physics body. It then presses keys or calls the
 * controller directly, steps the host and reads velocity, facing or flags. Where a check follows a
 * call with no frame between them, the effect has to happen inside that call.
 */
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Game.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    /// <summary>
    /// The two numbers are the expected direction on X and Z, multiplied by runSpeed: D gives (1,
    /// 0), so the velocity must be runSpeed along X and 0 along Z.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    public void HeldKeyRunsAtFullSpeedAndReleaseStopsAtOnce(Key key, float x, float z)
    {
        var rig = new AvatarRig();
        Assert.True(rig.Controller.InFloor);
        rig.Input.Press(key);
        rig.Host.RunFrames(10);
        var v = rig.Body.Velocity;
        Assert.Equal(x * rig.Controller.runSpeed, v.X, 2);
        Assert.Equal(z * rig.Controller.runSpeed, v.Z, 2);

        rig.Input.Release(key);
        rig.Host.RunFrames(2);
        // Two frames after the release the speed is already zero, so a change that adds gliding or
        // slow braking fails here.
        Assert.Equal(0f, rig.Body.Velocity.X, 3);
        Assert.Equal(0f, rig.Body.Velocity.Z, 3);
    }

    [Fact]
    public void RunningTurnsTheAvatarTowardItsTravel()
    {
        var rig = new AvatarRig();
        rig.Input.Press(Key.D);
        rig.Host.RunFor(1.0);
        var forward = rig.Controller.Pose.Forward;
        // A forward X above 0.95 means the avatar is within about 18 degrees of its direction of
        // travel.
        Assert.True(forward.X > 0.95f, $"facing {forward}");
    }

    [Fact]
    public void JumpIsRefusedInTheAirAndReArmedByTheNextNewContact()
    {
        var rig = new AvatarRig();
        rig.Input.PlayKey(Key.Space, "#.");
        rig.Host.RunFrames(2);
        Assert.True(rig.Body.Velocity.Y > 3f, $"vy {rig.Body.Velocity.Y}");
        Assert.False(rig.Controller.isCanJump);

        rig.Host.RunFor(0.25);
        Assert.False(rig.Controller.InFloor);
        // No frame runs between this reading and the check, so gravity cannot change the value and
        // any difference would come from the refused jump.
        float vy = rig.Body.Velocity.Y;
        rig.Controller.OnClickJump();
        Assert.Equal(vy, rig.Body.Velocity.Y, 3);

        Assert.True(rig.Host.RunUntil(() => rig.Controller.isCanJump, 300), "landing re-arms the jump");
    }

    [Fact]
    public void TouchingAWallInTheAirAllowsOneMoreJump()
    {
        var rig = new AvatarRig();
        TinyWorld.Wall(rig.Host, new Vector3(2.2f, 3f, 0f), new Vector3(0.5f, 6f, 6f));
        rig.Host.RunFrames(5);
        rig.Controller.OnClickJump();
        rig.Host.RunFrames(12);
        Assert.False(rig.Controller.isCanJump);
        // Holding D drives the airborne avatar into the wall on its positive X side.
        rig.Input.Press(Key.D);
        Assert.True(rig.Host.RunUntil(() => rig.Controller.isCanJump, 40), "the wall re-arms the jump");
        // The height rules out the floor as the contact that gave the jump back.
        Assert.True(rig.Position.Y > 1.2f, "still in the air");
        rig.Controller.OnClickJump();
        Assert.True(rig.Body.Velocity.Y > 3f);
    }

    [Fact]
    public void HitFliesTheAvatarForTheStunAndIgnoresInputAndFurtherHits()
    {
        var rig = new AvatarRig();
        rig.Input.Press(Key.W);
        rig.Host.RunFrames(3);
        rig.Controller.ReceiveHit(new Vector3(2f, 0f, 0f), 1f, 2f, 1f);
        Assert.True(rig.Controller.isKnockedDown);
        Assert.Equal(new Vector3(5f, 2f, 0f), rig.Body.Velocity);

        // The second hit differs in direction, strength and duration, so if any part of it were
        // accepted the velocity or the timer would no longer show the first hit's values.
        rig.Controller.ReceiveHit(new Vector3(-1f, 0f, 0f), 3f, 0f, 5f);
        Assert.Equal(new Vector3(5f, 2f, 0f), rig.Body.Velocity);
        Assert.Equal(1f, rig.Controller.knockdownTimer);

        rig.Host.RunFrames(5);
        Assert.True(rig.Body.Velocity.X > 4f, "the flight is not rewritten by the input");
        Assert.Equal(0f, rig.Body.Velocity.Z, 3);

        // W has been held since the start, so once the stun is over the run resumes without a new
        // press.
        rig.Host.RunFor(1.1);
        Assert.False(rig.Controller.isKnockedDown);
        rig.Host.RunFrames(3);
        Assert.Equal(rig.Controller.runSpeed, rig.Body.Velocity.Z, 2);
    }

    [Fact]
    public void HomeControlStunsWithoutAPushAndReturnsToTheStart()
    {
        var rig = new AvatarRig();
        rig.Input.Press(Key.D);
        rig.Host.RunFor(0.5);
        rig.Input.Release(Key.D);
        Assert.True(rig.Position.X > 1f);
        rig.Controller.OnClickHome();
        Assert.True(rig.Controller.isKnockedDown);
        // Nothing is stepped after the call, so the stun, the zero velocity and the return must
        // all be done by OnClickHome itself.
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(0f, rig.Position.X, 3);
    }

    [Fact]
    public void TrapHoldsTheAvatarAndRefusesJumpsUntilItEnds()
    {
        var rig = new AvatarRig();
        rig.Controller.Trap(1f);
        rig.Input.Press(Key.W);
        rig.Host.RunFor(0.5);
        Assert.Equal(0f, rig.Body.Velocity.Z, 3);
        // The trap blocks movement but not turning, so the two are checked separately.
        Assert.True(rig.Controller.Pose.Forward.Z > 0.9f, "it still faces the input");
        rig.Controller.OnClickJump();
        Assert.True(rig.Body.Velocity.Y < 0.5f);

        // With the earlier 0.5 s this makes 1.1 s, just past the 1 s trap, and the key still held
        // moves the avatar again.
        rig.Host.RunFor(0.6);
        Assert.False(rig.Controller.isTrap);
        Assert.Equal(rig.Controller.runSpeed, rig.Body.Velocity.Z, 2);
    }

    [Fact]
    public void ReversedControlsMoveBackwardButFaceTheInputThenEnd()
    {
        var rig = new AvatarRig();
        rig.Controller.BeeLauncher();
        rig.Input.Press(Key.W);
        rig.Host.RunFor(0.5);
        Assert.Equal(-rig.Controller.runSpeed, rig.Body.Velocity.Z, 2);
        Assert.True(rig.Controller.Pose.Forward.Z > 0.9f);
        // The effect must be over 2 s after it began, with W held throughout.
        rig.Host.RunFor(1.5);
        Assert.Equal(rig.Controller.runSpeed, rig.Body.Velocity.Z, 2);
    }

    [Fact]
    public void DeadlyVolumeSendsTheAvatarBackToItsStart()
    {
        var rig = new AvatarRig();
        var volume = TinyWorld.Trigger(rig.Host, new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 4f), "Deadly");
        volume.Object.Tag = GameTags.Respawn;
        rig.Input.Press(Key.D);
        bool sentBack = false;
        float last = rig.Position.X;
        for (int i = 0; i < 90; i++)
        {
            rig.Host.RunFrame();
            // A drop of more than 2 units in one frame counts as the return: from 3.4 to 0, for
            // example, 0 is below 1.4. The result is kept once true, because D stays down and the
            // avatar runs at the volume again.
            sentBack |= rig.Position.X < last - 2f;
            last = rig.Position.X;
            Assert.True(last < 4.6f, $"passed the volume at {rig.Position}");
        }

        Assert.True(sentBack);
    }

    [Fact]
    public void MissingJoystickReadsAsNoInputOnAPhone()
    {
        var rig = new AvatarRig();
        // With isPC off the controller reads the joystick and not the keys, so the held W must
        // have no effect and the null joystick must count as centred.
        rig.Hub.isPC = false;
        rig.Controller.joystick = null;
        rig.Input.Press(Key.W);
        rig.Host.RunFrames(5);
        Assert.Equal(0f, rig.Controller.speed);
        Assert.Equal(0f, rig.Body.Velocity.Z, 3);
    }

    [Fact]
    public void MissingAnimatorSkipsTheAnimationCalls()
    {
        var rig = new AvatarRig();
        rig.Controller.animator = null;
        rig.Input.Press(Key.W);
        rig.Host.RunFrames(5);
        rig.Controller.ReceiveHit(Vector3.UnitX, 1f, 0f, 0.1f);
        rig.Controller.SetTriggerAnimation("Attack1", 0.1f);
        // The wait outlasts both 0.1 s durations, so code that runs as they end is also tried
        // without an animator.
        rig.Host.RunFor(0.3);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }
}
