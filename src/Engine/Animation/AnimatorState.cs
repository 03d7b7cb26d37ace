using System.Collections.Generic;

namespace Gloomkin.Engine.Animation;

/// <summary>A state of a machine layer: the clip it plays (none leaves the parts to the layers below, or at
/// rest on the first layer), a speed, and its transitions in the order they are tried.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController machine;
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController machine, string name, AnimationClip? clip, int index)
    {
        this.machine = machine;
        Name = name;
        Clip = clip;
        Index = index;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Position of the state in its layer.</summary>
    public int Index { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Play speed of the clip (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of one pass: the clip's length, or 1 without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(machine, destination);
        transitions.Add(transition);
        machine.Touch();
        return transition;
    }
}
