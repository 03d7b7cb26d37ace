using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Models;

/// <summary>
/// The game's animation machines, built from the ready-made character clips. Each call builds a fresh
/// machine; <see cref="Shared"/> keeps one of each per asset registry.
/// </summary>
public static class CharacterMachines
{
    public const string Avatar = "AvatarMachine";
    public const string Creature = "CreatureMachine";
    public const string Car = "CarMachine";
    public const string WheelPointer = "WheelPointerMachine";

    /// <summary>The machine of <paramref name="name"/> from <paramref name="assets"/>, built the first time.</summary>
    public static AnimatorController Shared(AssetRegistry assets, string name) => name switch
    {
        Avatar => assets.GetOrAdd(Avatar, BuildAvatar),
        Creature => assets.GetOrAdd(Creature, BuildCreature),
        Car => assets.GetOrAdd(Car, BuildCar),
        WheelPointer => assets.GetOrAdd(WheelPointer, () => BuildWheelPointer(string.Empty)),
        _ => throw new System.ArgumentException($"There is no machine \"{name}\".", nameof(name)),
    };

    /// <summary>
    /// The avatar's and the bots' machine. Triggers "Idle", "Walk", "Run", "Jump", "Hit", "Attack1",
    /// "Attack2", "Dance1"; bools "IsTake" (carrying overhead), "IsTakeItem" (an item in hand), "IsAttack".
    /// The triggers "Down", "_Attack1" and "_Attack2" lead nowhere: the bots only ever reset them.
    /// The body moves on the first layer: each trigger leads there from any state, "Hit" returns to idle
    /// once played. An arms layer carries, holds the item, or swings the two attacks (which take the body
    /// and head for their moment too), then hands the arms back.
    /// </summary>
    public static AnimatorController BuildAvatar()
    {
        var machine = new AnimatorController(Avatar)
            .AddTrigger("Idle").AddTrigger("Walk").AddTrigger("Run").AddTrigger("Jump").AddTrigger("Hit")
            .AddTrigger("Attack1").AddTrigger("Attack2").AddTrigger("Dance1")
            .AddTrigger("Down").AddTrigger("_Attack1").AddTrigger("_Attack2")
            .AddBool("IsTake").AddBool("IsTakeItem").AddBool("IsAttack");

        var body = machine.BaseLayer;
        var idle = body.AddState("Idle", CharacterClips.Idle);
        var walk = body.AddState("Walk", CharacterClips.Walk);
        var run = body.AddState("Run", CharacterClips.Run);
        var jump = body.AddState("Jump", CharacterClips.Jump);
        var hit = body.AddState("Hit", CharacterClips.Hit);
        var dance = body.AddState("Dance1", CharacterClips.Dance);
        body.AddAnyStateTransition(hit).When("Hit").Fade(0.05f);
        body.AddAnyStateTransition(dance).When("Dance1").Fade(0.2f);
        body.AddAnyStateTransition(jump).When("Jump").Fade(0.08f);
        body.AddAnyStateTransition(run).When("Run").Fade(0.15f);
        body.AddAnyStateTransition(walk).When("Walk").Fade(0.15f);
        body.AddAnyStateTransition(idle).When("Idle").Fade(0.2f);
        hit.AddTransition(idle).AfterExitTime().Fade(0.2f);

        var arms = machine.AddLayer("Arms", CharacterParts.ArmL, CharacterParts.ArmR, CharacterParts.Body,
            CharacterParts.Head);
        var free = arms.AddState("Free");
        var hold = arms.AddState("HoldItem", CharacterClips.HoldItem);
        var carry = arms.AddState("Carry", CharacterClips.Carry);
        var smash = arms.AddState("Attack1", CharacterClips.Attack1);
        var slap = arms.AddState("Attack2", CharacterClips.Attack2);
        arms.AddAnyStateTransition(smash).When("Attack1").Fade(0.04f);
        arms.AddAnyStateTransition(slap).When("Attack2").Fade(0.04f);
        arms.AddAnyStateTransition(carry).When("IsTake").Fade(0.15f);
        carry.AddTransition(free).When("IsTake", false).Fade(0.15f);
        free.AddTransition(hold).When("IsTakeItem").Fade(0.15f);
        hold.AddTransition(free).When("IsTakeItem", false).Fade(0.15f);
        smash.AddTransition(free).AfterExitTime().Fade(0.15f);
        slap.AddTransition(free).AfterExitTime().Fade(0.15f);
        return machine;
    }

    /// <summary>A road creature's or singer's machine: "Idle" and "Walk" from any state.</summary>
    public static AnimatorController BuildCreature() => IdleAndWalk(Creature, CharacterClips.Idle, CharacterClips.Walk);

    /// <summary>A car monster's machine: "Idle" parks it (engine running), "Walk" drives it (wheels rolling).</summary>
    public static AnimatorController BuildCar() => IdleAndWalk(Car, CharacterClips.Park, CharacterClips.Drive);

    private static AnimatorController IdleAndWalk(string name, AnimationClip idleClip, AnimationClip walkClip)
    {
        var machine = new AnimatorController(name).AddTrigger("Idle").AddTrigger("Walk");
        var layer = machine.BaseLayer;
        var idle = layer.AddState("Idle", idleClip);
        var walk = layer.AddState("Walk", walkClip);
        layer.AddAnyStateTransition(walk).When("Walk").Fade(0.15f);
        layer.AddAnyStateTransition(idle).When("Idle").Fade(0.2f);
        return machine;
    }

    /// <summary>The fortune wheel's pointer: it wobbles while the bool "isPlay" is set, on the part named
    /// <paramref name="part"/> ("" for the pointer object itself).</summary>
    public static AnimatorController BuildWheelPointer(string part)
    {
        var machine = new AnimatorController(WheelPointer).AddBool("isPlay");
        var layer = machine.BaseLayer;
        var rest = layer.AddState("Rest");
        var wobble = layer.AddState("Wobble", new AnimationClip("PointerWobble", 0.16f, loop: true)
            .Key(part, ClipChannel.RotateZ, (0f, 0f), (0.35f, 18f), (1f, 0f)));
        rest.AddTransition(wobble).When("isPlay");
        wobble.AddTransition(rest).When("isPlay", false).Fade(0.08f);
        return machine;
    }
}
