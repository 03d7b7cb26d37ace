/*
 * Plays the character and wheel-pointer animator controllers frame by frame on a headless host and
 * checks which state they settle in. Avatar builds a small model with the shared avatar
 * controller; Hit and Locomotion set and reset triggers in the same pattern as the game code does.
 * Layer 0 carries locomotion, hits and dances, while layer 1 carries holding, attacking and
 * carrying, so the two are read separately.
 */
using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Models;
using Xunit;

namespace Gloomkin.Game.Tests.Models;

public sealed class CharacterMachinesTests
{
    private static (HeadlessHost Host, Animator Animator) Avatar()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var model = host.Object("Skin");
        foreach (var part in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
        {
            host.Runtime.CreateObject(part, model).Pose.LocalPosition = new Vector3(0f, 1f, 0f);
        }

        var animator = model.AddComponent<Animator>();
        animator.Controller = CharacterMachines.Shared(host.Runtime.Assets, CharacterMachines.Avatar);
        host.RunFrame();
        return (host, animator);
    }

    /// <summary>The hit resets every trigger, the undeclared ones included, then sets "Hit" once; the
    /// locomotion step runs each frame.</summary>
    private static void Hit(Animator animator)
    {
        foreach (var name in new[] { "Idle", "Run", "Jump", "Down", "Hit", "_Attack1", "_Attack2" })
        {
            animator.ResetTrigger(name);
        }

        animator.SetTrigger("Hit");
    }

    /// <summary>The avatar's animation step each frame: reset two triggers, set the third.</summary>
    private static void Locomotion(Animator animator, string set)
    {
        foreach (var trigger in new[] { "Idle", "Run", "Jump" })
        {
            if (trigger != set)
            {
                animator.ResetTrigger(trigger);
            }
        }

        animator.SetTrigger(set);
    }

    /// <summary>
    /// Guards against a state that re-enters itself: its trigger is set again on each of 30 frames,
    /// and a restart each time would keep the state time near zero. Passing 0.4 s shows that the
    /// state ran on undisturbed.
    /// </summary>
    [Theory]
    [InlineData("Run", "Run")]
    [InlineData("Jump", "Jump")]
    [InlineData("Idle", "Idle")]
    public void SettingTheLocomotionTriggerEveryFrame_HoldsItsState(string trigger, string state)
    {
        var (host, animator) = Avatar();
        for (int i = 0; i < 30; i++)
        {
            Locomotion(animator, trigger);
            host.RunFrame();
        }

        Assert.Equal(state, animator.CurrentStateName);
        Assert.True(animator.GetStateTime() > 0.4f, "not restarted by its own trigger");
    }

    [Fact]
    public void AttackWhileHoldingAnItem_SwingsThenReturnsToTheHold()
    {
        var (host, animator) = Avatar();
        animator.SetBool("IsTakeItem", true);
        host.RunFrames(3);
        Assert.Equal("HoldItem", animator.GetCurrentState(1)!.Name);

        animator.SetTrigger("Attack2");
        // IsAttack stays true to the end of the test, so the way back to HoldItem must come from
        // the clip running out and not from the flag.
        animator.SetBool("IsAttack", true);
        host.RunFrame();
        Assert.Equal("Attack2", animator.GetCurrentState(1)!.Name);

        // The extra 0.1 s leaves time for the change of state after the clip has ended.
        host.RunFor(CharacterClips.Attack2.Length + 0.1);
        Assert.Equal("HoldItem", animator.GetCurrentState(1)!.Name);
    }

    [Fact]
    public void TheHitResetsEveryTriggerABotResets_WithoutAWarning_AndReturnsToIdle()
    {
        var (host, animator) = Avatar();
        // Repeated so that a trigger left over from one round would disturb the next.
        for (int i = 0; i < 3; i++)
        {
            Hit(animator);
            host.RunFrame();
            Assert.Equal("Hit", animator.CurrentStateName);
            host.RunFor(CharacterClips.Hit.Length + 0.2);
            Assert.Equal("Idle", animator.CurrentStateName);
        }

        // Hit also resets names the controller does not declare, which must pass without a
        // warning.
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void DanceAndCarry_AreReachedFromAnyState()
    {
        var (host, animator) = Avatar();
        Locomotion(animator, "Run");
        host.RunFrame();
        animator.SetTrigger("Dance1");
        animator.SetBool("IsTake", true);
        // One frame has to serve both changes: layer 0 leaves Run for the dance while layer 1 goes
        // to Carry, neither holding up the other.
        host.RunFrame();

        Assert.Equal("Dance1", animator.CurrentStateName);
        Assert.Equal("Carry", animator.GetCurrentState(1)!.Name);
    }

    [Fact]
    public void WheelPointer_WobblesWhileIsPlay()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var pointer = host.Object("Pointer");
        var animator = pointer.AddComponent<Animator>();
        animator.Controller = CharacterMachines.BuildWheelPointer("");
        animator.SetBool("isPlay", true);
        host.RunFor(0.05);

        Assert.Equal("Wobble", animator.CurrentStateName);
        // Sampled 0.05 s in, when the wobble has the pointer off its rest position.
        Assert.NotEqual(Quaternion.Identity, pointer.Pose.LocalRotation);
        animator.SetBool("isPlay", false);
        host.RunFor(0.2);
        // The comparison is exact: within 0.2 s of stopping, the pointer must be back at its rest
        // rotation and not merely close to it.
        Assert.Equal(Quaternion.Identity, pointer.Pose.LocalRotation);
    }
}
