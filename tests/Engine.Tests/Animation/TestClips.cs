using Gloomkin.Engine.Animation;
using static Gloomkin.Engine.Animation.CharacterParts;
using static Gloomkin.Engine.Animation.ClipChannel;

namespace Gloomkin.Engine.Tests.Animation;

/// <summary>
/// Motions on the character parts for the animation player's tests: idle breathing, walk and run cycles, a
/// jump, a hit recoil and an arms-only carry. Angles follow <see cref="ClipChannel"/>: a hanging arm or leg
/// swings forward with a negative X turn.
/// </summary>
internal static class TestClips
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

    /// <summary>Both arms raised to hold a load overhead (only the arms).</summary>
    public static AnimationClip Carry { get; } = new AnimationClip("Carry", 1.0f, loop: true)
        .Swing(ArmL, RotateX, -168f, -160f)
        .Swing(ArmR, RotateX, -168f, -160f)
        .Key(ArmL, RotateZ, (0f, 12f))
        .Key(ArmR, RotateZ, (0f, -12f));
}
