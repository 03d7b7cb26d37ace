/*
 * Checks the poses that clips give to a model's parts, by running frames on a headless host and
 * reading the resulting transforms. Most tests build a model and machine with MachineKit, set
 * triggers, advance time and then measure limb directions, rotations or scales. Others build small
 * machines of their own to isolate fading and clip events, and one counts the bytes allocated by
 * the animation system. Each test makes its own host, so no state carries over between them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Animation;

public sealed class PosePlayerTests
{
    /// <summary>
    /// Gives the vector from a part's pivot to its end marker in world space, so turns of the part
    /// and its parents both show. An unturned limb gives (0, -0.6, 0); a forward or backward swing
    /// then appears in Z. Only arms and legs have markers, so other parts fail here.
    /// </summary>
    private static Vector3 End(SceneObject model, string part) =>
        model.FindDescendant(part + "End")!.Pose.Position - model.FindDescendant(part)!.Pose.Position;

    [Fact]
    public void Walk_SwingsTheLegsAndArmsOpposite_AlongTheFront()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var model = MachineKit.Model(host);
        var animator = MachineKit.Animate(model, MachineKit.Character());
        animator.SetTrigger("Walk");
        // This frame takes the transition from Idle to Walk, so the half cycle below is counted
        // from the start of the walk.
        host.RunFrame();

        // Half-way through the cycle the left foot is behind, the right ahead, and the left hand ahead.
        host.RunFor(TestClips.Walk.Length * 0.5);
        float left = End(model, CharacterParts.LegL).Z;
        float right = End(model, CharacterParts.LegR).Z;
        float leftHand = End(model, CharacterParts.ArmL).Z;

        // With a limb 0.6 long, 0.2 along Z is a swing of about 19 degrees, as asin(0.2 / 0.6)
        // shows.
        Assert.True(left < -0.2f, $"left foot back: {left}");
        Assert.True(right > 0.2f, $"right foot forward: {right}");
        Assert.True(leftHand > 0.1f, $"left hand swings against the left foot: {leftHand}");
        // The leg swings straight along the front, with no sideways drift.
        Assert.Equal(0f, End(model, CharacterParts.LegL).X, 3);
    }

    [Fact]
    public void ModelFacingPlusX_WalksAlongX()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var model = MachineKit.Model(host);
        var animator = MachineKit.Animate(model, MachineKit.Character());
        // The same clip must now swing along X instead of Z, with the left foot still behind at
        // half cycle.
        animator.Front = CharacterFront.PlusX;
        animator.SetTrigger("Walk");
        host.RunFrame();
        host.RunFor(TestClips.Walk.Length * 0.5);

        Assert.True(End(model, CharacterParts.LegL).X < -0.2f);
        Assert.True(End(model, CharacterParts.LegR).X > 0.2f);
        Assert.Equal(0f, End(model, CharacterParts.LegL).Z, 3);
    }

    [Fact]
    public void MissingParts_AreSkipped_AndTheRestMoves()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var model = MachineKit.Model(host, "Blob", CharacterParts.Head, CharacterParts.LegL);
        var animator = MachineKit.Animate(model, MachineKit.Character());
        animator.SetTrigger("Run");
        host.RunFor(0.2);

        // Only Head and LegL exist, so two parts are bound although the Run clip plays on a
        // character that lacks the rest. The absent parts must not log errors.
        Assert.Equal(2, animator.BoundPartCount);
        Assert.NotEqual(Quaternion.Identity, model.FindDescendant(CharacterParts.LegL)!.Pose.LocalRotation);
        Assert.Equal(0, host.Log.Count(Log.LogLevel.Error));
    }

    [Fact]
    public void Idle_Breathes_AndLeavesPositionsNearRest()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var model = MachineKit.Model(host);
        // No trigger is needed, because Idle is the machine's first state and plays by default.
        MachineKit.Animate(model, MachineKit.Character());
        var body = model.FindDescendant(CharacterParts.Body)!;
        var scales = new List<float>();
        for (int i = 0; i < 160; i++)
        {
            host.RunFrame();
            scales.Add(body.Pose.LocalScale.Y);
        }

        // The body's height must pulse by at least 0.01, to prove it moves, but by no more than
        // 0.05. Its position may rise at most 0.02 above the rest height of 0.9.
        Assert.InRange(scales.Max() - scales.Min(), 0.01f, 0.05f);
        Assert.InRange(body.Pose.LocalPosition.Y, 0.9f, 0.92f);
    }

    [Fact]
    public void ArmsLayer_TakesTheArms_WhileTheLegsKeepRunning()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var model = MachineKit.Model(host);
        var animator = MachineKit.Animate(model, MachineKit.Character());
        animator.SetTrigger("Run");
        animator.SetBool("IsTake", true);
        host.RunFor(1.0);

        var arm = End(model, CharacterParts.ArmR);
        // A hanging arm gives Y = -0.6, so a value above 0.45 means that it points mostly upward.
        Assert.True(arm.Y > 0.45f, $"arm raised overhead: {arm}");
        var leg = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
            leg.Add(End(model, CharacterParts.LegL).Z);
        }

        // The leg's travel over 30 frames is measured rather than one pose, since a single sample
        // could fall where the leg passes the middle.
        Assert.True(leg.Max() - leg.Min() > 0.4f);
    }

    [Fact]
    public void Fade_BlendsFromWhereThePoseWas()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var machine = new AnimatorController("Fader").AddTrigger("Go");
        // Both clips hold one constant angle, 0 and 90 degrees, so any yaw between them can come
        // only from the fade.
        var still = machine.BaseLayer.AddState("Still", new AnimationClip("Still", 1f, true).Key("Head", ClipChannel.RotateY, (0f, 0f)));
        var turned = machine.BaseLayer.AddState("Turned", new AnimationClip("Turned", 1f, true).Key("Head", ClipChannel.RotateY, (0f, 90f)));
        still.AddTransition(turned).When("Go").Fade(0.5f);
        var model = MachineKit.Model(host, "Head", CharacterParts.Head);
        var animator = MachineKit.Animate(model, machine);
        host.RunFrame();
        animator.SetTrigger("Go");
        host.RunFrame();
        Assert.Equal("Turned", animator.CurrentStateName); // the state switch itself is immediate

        // Half of the 0.5 second fade gives a yaw near 45 degrees; the range of 30 to 60 leaves
        // room for frame steps and the shape of the blend. The next 0.3 seconds bring the total to
        // 0.55, past the end of the fade.
        host.RunFor(0.25);
        float halfway = Yaw(model.FindDescendant("Head")!);
        host.RunFor(0.3);
        float after = Yaw(model.FindDescendant("Head")!);

        Assert.InRange(halfway, 30f, 60f);
        Assert.Equal(90f, after, 1);
    }

    [Fact]
    public void ClipEvents_CallTheNamedMethod_EveryPass()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var machine = new AnimatorController("Evented");
        // The event position is a fraction of the clip: 0.5 of a 0.5 second loop is 0.25 seconds
        // in. Over 1.3 seconds it is passed at 0.25, 0.75 and 1.25, hence three beats.
        machine.BaseLayer.AddState("Loop", new AnimationClip("Beat", 0.5f, true).Key("", ClipChannel.RotateY, (0f, 0f)).Event(0.5f, nameof(EventCounter.Beat)));
        var model = host.Object("Drum");
        // The counter sits on the same object as the animator, which calls Beat by its name.
        var counter = model.AddComponent<EventCounter>();
        MachineKit.Animate(model, machine);

        host.RunFor(1.3);

        Assert.Equal(3, counter.Beats);
    }

    [Fact]
    public void Frames_AllocateNothing_OnceRunning()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var machine = MachineKit.Character();
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++)
        {
            // All twenty animators share one controller, so the state of play must be kept per
            // animator. The mix of Run, Walk and IsTake keeps both layers busy.
            var a = MachineKit.Animate(MachineKit.Model(host, "Hero" + i), machine);
            a.SetTrigger(i % 2 == 0 ? "Run" : "Walk");
            a.SetBool("IsTake", i % 3 == 0);
            animators.Add(a);
        }

        // Warm-up: whatever is allocated on first use happens in these frames and in the direct
        // call below, before the byte count is read.
        host.RunFrames(5);
        IEngineSystem system = host.Runtime.GetSystem<AnimationSystem>()!;
        system.AfterTimerPhase();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // Each animator gets Run seven passes before its Jump, so transitions keep firing
            // while bytes are counted. Animator 7, for example, gets Run at pass 0 and Jump at
            // pass 7.
            animators[i % 20].SetTrigger("Jump");
            animators[(i + 7) % 20].SetTrigger("Run");
            // The system is called directly, without the host's frame, so that only animation work
            // is counted.
            system.AfterTimerPhase();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Turn about the vertical axis in degrees, as the comparison with 90 needs.
    /// </summary>
    private static float Yaw(SceneObject part) => Engine.Maths.GameMath.ToEuler(part.Pose.LocalRotation).Y;

    public sealed class EventCounter : Component
    {
        public int Beats;

        public void Beat() => Beats++;
    }
}
