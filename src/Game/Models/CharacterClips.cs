using Gloomkin.Engine.Animation;
using static Gloomkin.Engine.Animation.CharacterParts;
using static Gloomkin.Engine.Animation.ClipChannel;

namespace Gloomkin.Game.Models;

/// <summary>
/// Ready-made motions for models built on the character parts: idle breathing, walk and run cycles, a
/// jump, a hit recoil, an overhead smash, a side slap, a dance, and two arm poses (holding an item,
/// carrying overhead). Angles follow <see cref="ClipChannel"/>: a hanging arm or leg swings forward with a
/// negative X turn; a right arm lifts outward with a positive Z turn, a left arm with a negative one.
/// The clips are shared and never change. The car clips drive "Body", "Head" (the cabin) and the
/// wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR".
/// </summary>
public static class CharacterClips
{
    /// <summary>Slow breathing: the body swells, the head sways, the arms drift out and back.</summary>
    public static AnimationClip Idle { get; } = new AnimationClip("Idle", 2.6f, loop: true)
        .Swing(Body, ScaleY, 0f, 0.025f)
        .Swing(Body, MoveY, 0f, 0.008f)
        .Swing(Head, RotateX, -2f, 2.5f, phase: 0.25f)
        .Swing(Head, RotateZ, -1.5f, 1.5f, phase: 0.5f)
        .Swing(ArmL, RotateZ, -4f, -8f)
        .Swing(ArmR, RotateZ, 4f, 8f)
        .Swing(ArmL, RotateX, -3f, 2f, phase: 0.5f)
        .Swing(ArmR, RotateX, -3f, 2f, phase: 0.5f)
        .Swing(Tail, RotateY, -12f, 12f)
        .Swing(WingL, RotateZ, -4f, -12f)
        .Swing(WingR, RotateZ, 4f, 12f);

    /// <summary>An easy walk, one step every half second: legs and arms swing opposite, the body bobs at each passing step.</summary>
    public static AnimationClip Walk { get; } = new AnimationClip("Walk", 1.0f, loop: true)
        .Swing(LegL, RotateX, -28f, 28f)
        .Swing(LegR, RotateX, 28f, -28f)
        .Swing(ArmL, RotateX, 24f, -24f)
        .Swing(ArmR, RotateX, -24f, 24f)
        .Key(ArmL, RotateZ, (0f, -5f))
        .Key(ArmR, RotateZ, (0f, 5f))
        .Swing(Body, MoveY, 0f, 0.035f, cycles: 2)
        .Swing(Body, RotateZ, -2.5f, 2.5f, phase: 0.25f)
        .Swing(Body, RotateY, -4f, 4f)
        .Swing(Head, RotateX, 0f, -2.5f, cycles: 2)
        .Swing(Head, RotateY, 3f, -3f)
        .Swing(Tail, RotateY, -15f, 15f)
        .Swing(WingL, RotateZ, -6f, -14f, cycles: 2)
        .Swing(WingR, RotateZ, 6f, 14f, cycles: 2);

    /// <summary>A quick run leaning forward: big leg and arm swings, a springy bob, the head held up.</summary>
    public static AnimationClip Run { get; } = new AnimationClip("Run", 0.6f, loop: true)
        .Swing(LegL, RotateX, -50f, 45f)
        .Swing(LegR, RotateX, 45f, -50f)
        .Swing(ArmL, RotateX, 45f, -55f)
        .Swing(ArmR, RotateX, -55f, 45f)
        .Key(ArmL, RotateZ, (0f, -9f))
        .Key(ArmR, RotateZ, (0f, 9f))
        .Key(Body, RotateX, (0f, 12f))
        .Swing(Body, MoveY, 0f, 0.06f, cycles: 2)
        .Swing(Body, RotateY, -7f, 7f)
        .Key(Head, RotateX, (0f, -9f))
        .Swing(Tail, RotateY, -25f, 25f, cycles: 2)
        .Key(Tail, RotateX, (0f, 20f))
        .Swing(WingL, RotateZ, -10f, -32f, cycles: 2)
        .Swing(WingR, RotateZ, 10f, 32f, cycles: 2);

    /// <summary>Take-off and hang: a squash then stretch, legs split front and back, arms thrown up and out; it holds the air pose.</summary>
    public static AnimationClip Jump { get; } = new AnimationClip("Jump", 0.45f, loop: false)
        .Key(LegL, RotateX, (0f, 0f), (0.4f, -38f), (1f, -32f))
        .Key(LegR, RotateX, (0f, 0f), (0.4f, 26f), (1f, 20f))
        .Key(ArmL, RotateZ, (0f, -5f), (0.4f, -135f), (1f, -120f))
        .Key(ArmR, RotateZ, (0f, 5f), (0.4f, 135f), (1f, 120f))
        .Key(Body, RotateX, (0f, 0f), (0.4f, -8f), (1f, -5f))
        .Key(Body, ScaleY, (0f, -0.07f), (0.3f, 0.06f), (1f, 0f))
        .Key(Head, RotateX, (0f, 0f), (0.5f, -12f))
        .Key(Tail, RotateX, (0f, 0f), (0.5f, -30f))
        .Key(WingL, RotateZ, (0f, -10f), (0.5f, -70f))
        .Key(WingR, RotateZ, (0f, 10f), (0.5f, 70f));

    /// <summary>Knocked back: the body and head snap back and twist, the arms fling out, then everything settles.</summary>
    public static AnimationClip Hit { get; } = new AnimationClip("Hit", 0.55f, loop: false)
        .Key(Body, RotateX, (0f, 0f), (0.15f, -22f), (0.5f, -10f), (1f, 0f))
        .Key(Body, RotateY, (0f, 0f), (0.15f, 12f), (1f, 0f))
        .Key(Body, ScaleY, (0f, 0f), (0.1f, -0.08f), (0.4f, 0.02f), (1f, 0f))
        .Key(Head, RotateX, (0f, 0f), (0.12f, -28f), (0.6f, -5f), (1f, 0f))
        .Key(Head, RotateZ, (0f, 0f), (0.15f, 10f), (1f, 0f))
        .Key(ArmL, RotateZ, (0f, 0f), (0.15f, -65f), (1f, -5f))
        .Key(ArmR, RotateZ, (0f, 0f), (0.15f, 65f), (1f, 5f))
        .Key(ArmL, RotateX, (0f, 0f), (0.15f, -30f), (1f, 0f))
        .Key(ArmR, RotateX, (0f, 0f), (0.15f, -30f), (1f, 0f))
        .Key(LegL, RotateX, (0f, 0f), (0.15f, -18f), (1f, 0f))
        .Key(LegR, RotateX, (0f, 0f), (0.15f, 10f), (1f, 0f))
        .Key(Tail, RotateX, (0f, 0f), (0.15f, 35f), (1f, 0f));

    /// <summary>A two-handed overhead smash: wind up high leaning back, bring it down in front leaning in.</summary>
    public static AnimationClip Attack1 { get; } = new AnimationClip("Attack1", 0.5f, loop: false)
        .Key(ArmR, RotateX, (0f, 0f), (0.35f, -165f), (0.55f, -55f), (0.8f, -60f), (1f, -10f))
        .Key(ArmL, RotateX, (0f, 0f), (0.35f, -150f), (0.55f, -50f), (0.8f, -55f), (1f, -8f))
        .Key(ArmR, RotateZ, (0f, 5f), (0.35f, -10f), (0.55f, -15f), (1f, 5f))
        .Key(ArmL, RotateZ, (0f, -5f), (0.35f, 10f), (0.55f, 15f), (1f, -5f))
        .Key(Body, RotateX, (0f, 0f), (0.35f, -10f), (0.55f, 18f), (0.8f, 15f), (1f, 2f))
        .Key(Head, RotateX, (0f, 0f), (0.35f, -8f), (0.55f, 10f), (1f, 0f));

    /// <summary>A side slap with the right hand: lift it out, wind back with a twist, sweep it across the front.</summary>
    public static AnimationClip Attack2 { get; } = new AnimationClip("Attack2", 0.4f, loop: false)
        .Key(ArmR, RotateZ, (0f, 5f), (0.3f, 95f), (0.55f, 75f), (1f, 5f))
        .Key(ArmR, RotateY, (0f, 0f), (0.3f, 40f), (0.55f, -75f), (0.8f, -60f), (1f, 0f))
        .Key(ArmL, RotateZ, (0f, -5f), (0.5f, -25f), (1f, -5f))
        .Key(Body, RotateY, (0f, 0f), (0.3f, 22f), (0.55f, -25f), (1f, 0f))
        .Key(Head, RotateY, (0f, 0f), (0.3f, 8f), (0.55f, -8f), (1f, 0f));

    /// <summary>A bouncy dance on the beat (two bounces a second): hips sway and twist, arms wave overhead, knees kick.</summary>
    public static AnimationClip Dance { get; } = new AnimationClip("Dance", 1.0f, loop: true)
        .Swing(Body, MoveY, 0f, 0.07f, cycles: 2)
        .Swing(Body, RotateZ, -8f, 8f)
        .Swing(Body, RotateY, -15f, 15f, phase: 0.25f)
        .Swing(ArmL, RotateZ, -145f, -100f, cycles: 2)
        .Swing(ArmR, RotateZ, 100f, 145f, cycles: 2)
        .Swing(ArmL, RotateX, -20f, 20f)
        .Swing(ArmR, RotateX, 20f, -20f)
        .Swing(Head, RotateZ, 10f, -10f)
        .Swing(Head, RotateX, -5f, 5f, cycles: 2)
        .Swing(LegL, RotateX, 0f, -28f)
        .Swing(LegR, RotateX, -28f, 0f)
        .Swing(Tail, RotateY, -30f, 30f, cycles: 2)
        .Swing(WingL, RotateZ, -10f, -45f, cycles: 2)
        .Swing(WingR, RotateZ, 10f, 45f, cycles: 2);

    /// <summary>The right arm held forward with an item in hand (only the right arm).</summary>
    public static AnimationClip HoldItem { get; } = new AnimationClip("HoldItem", 1.6f, loop: true)
        .Swing(ArmR, RotateX, -50f, -45f)
        .Key(ArmR, RotateZ, (0f, 6f));

    /// <summary>Both arms raised to hold a load overhead (only the arms).</summary>
    public static AnimationClip Carry { get; } = new AnimationClip("Carry", 1.0f, loop: true)
        .Swing(ArmL, RotateX, -168f, -160f)
        .Swing(ArmR, RotateX, -168f, -160f)
        .Key(ArmL, RotateZ, (0f, 12f))
        .Key(ArmR, RotateZ, (0f, -12f));

    /// <summary>A parked car with its engine running: a light shudder and a rocking cabin.</summary>
    public static AnimationClip Park { get; } = new AnimationClip("Park", 0.5f, loop: true)
        .Swing(Body, MoveY, 0f, 0.01f, cycles: 4)
        .Swing(Body, RotateZ, -0.4f, 0.4f, cycles: 2)
        .Swing(Head, RotateX, -1f, 1f);

    /// <summary>A car driving along: wheels rolling, a bouncy body and a cabin that bobs behind the beat.</summary>
    public static AnimationClip Drive { get; } = new AnimationClip("Drive", 0.8f, loop: true)
        .Spin("WheelFL", RotateX, 720f)
        .Spin("WheelFR", RotateX, 720f)
        .Spin("WheelRL", RotateX, 720f)
        .Spin("WheelRR", RotateX, 720f)
        .Swing(Body, MoveY, 0f, 0.04f, cycles: 2)
        .Swing(Body, RotateX, -1.5f, 1.5f)
        .Swing(Head, RotateX, 2f, -2f, phase: 0.25f)
        .Swing(Head, RotateZ, -1.5f, 1.5f);
}
