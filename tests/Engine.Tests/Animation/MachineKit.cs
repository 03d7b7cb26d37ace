/*
 * Builds the shared fixtures of the animation tests: a state machine, a model made of named parts,
 * and the animator that joins them. A test calls Model for the hierarchy, Character for the
 * machine and Animate to attach one to the other, then advances the host's frames. Part names tie
 * the pieces together, since the arms layer names the same arm parts that Model creates.
 */
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;

namespace Gloomkin.Engine.Tests.Animation;

/// <summary>Machines and models for the animation tests.</summary>
internal static class MachineKit
{
    /// <summary>Idle, Walk, Run, Jump (any-state triggers), Hit (any-state, back to Idle when done) and a Carry
    /// layer on the bool "IsTake".</summary>
    public static AnimatorController Character()
    {
        var machine = new AnimatorController("Character")
            .AddTrigger("Idle").AddTrigger("Walk").AddTrigger("Run").AddTrigger("Jump").AddTrigger("Hit")
            .AddBool("IsTake");
        var layer = machine.BaseLayer;
        var idle = layer.AddState("Idle", TestClips.Idle);
        var walk = layer.AddState("Walk", TestClips.Walk);
        var run = layer.AddState("Run", TestClips.Run);
        var jump = layer.AddState("Jump", TestClips.Jump);
        var hit = layer.AddState("Hit", TestClips.Hit);
        // Any-state transitions can leave whatever state is playing. Walk has none, so it is
        // reachable only through the Idle transition below; a Walk trigger set during Run stays
        // set.
        layer.AddAnyStateTransition(hit).When("Hit");
        layer.AddAnyStateTransition(jump).When("Jump");
        layer.AddAnyStateTransition(run).When("Run");
        layer.AddAnyStateTransition(idle).When("Idle");
        idle.AddTransition(walk).When("Walk");
        // No trigger is involved: Hit goes back to Idle once its clip has played through.
        hit.AddTransition(idle).AfterExitTime();

        var arms = machine.AddLayer("Arms", CharacterParts.ArmL, CharacterParts.ArmR);
        // Free is added first, so the layer starts in it. It has no clip; Carry has one and lasts
        // as long as IsTake is true.
        var free = arms.AddState("Free");
        var carry = arms.AddState("Carry", TestClips.Carry);
        free.AddTransition(carry).When("IsTake");
        carry.AddTransition(free).When("IsTake", false);
        _ = walk;
        return machine;
    }

    /// <summary>A character hierarchy with the named parts (a subset when <paramref name="parts"/> is given).</summary>
    public static SceneObject Model(HeadlessHost host, string name = "Hero", params string[] parts)
    {
        // To choose parts a caller must also pass the name, as in Model(host, "Blob",
        // CharacterParts.Head), because the first string binds to it.
        if (parts.Length == 0)
        {
            parts = new[]
            {
                CharacterParts.Body, CharacterParts.Head, CharacterParts.ArmL, CharacterParts.ArmR,
                CharacterParts.LegL, CharacterParts.LegR,
            };
        }

        var root = host.Object(name);
        foreach (var part in parts)
        {
            var obj = host.Runtime.CreateObject(part, root);
            // The last arm places LegR, and also any name not listed above it.
            obj.Pose.LocalPosition = part switch
            {
                CharacterParts.Body => new System.Numerics.Vector3(0f, 0.9f, 0f),
                CharacterParts.Head => new System.Numerics.Vector3(0f, 1.6f, 0f),
                CharacterParts.ArmL => new System.Numerics.Vector3(-0.3f, 1.4f, 0f),
                CharacterParts.ArmR => new System.Numerics.Vector3(0.3f, 1.4f, 0f),
                CharacterParts.LegL => new System.Numerics.Vector3(-0.12f, 0.9f, 0f),
                _ => new System.Numerics.Vector3(0.12f, 0.9f, 0f),
            };

            // A hand or foot marker at the end of each limb shows where it points.
            if (part is CharacterParts.ArmL or CharacterParts.ArmR or CharacterParts.LegL or CharacterParts.LegR)
            {
                // Tests find the marker by the part's name plus "End", so the suffix must match
                // theirs.
                host.Runtime.CreateObject(part + "End", obj).Pose.LocalPosition = new System.Numerics.Vector3(0f, -0.6f, 0f);
            }
        }

        return root;
    }

    /// <summary>
    /// Parameters may be set on the returned animator at once; the next frame acts on them.
    /// </summary>
    public static Animator Animate(SceneObject model, AnimatorController machine)
    {
        var animator = model.AddComponent<Animator>();
        animator.Controller = machine;
        return animator;
    }
}
