using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: taken in the first frame in which
/// every condition holds and, with an exit time, the state has played that far. Taking it consumes the
/// triggers among its conditions. The switch itself is immediate; <see cref="FadeDuration"/> only blends
/// the visible pose from where it was. A transition from any state never leads into the state already
/// playing, so setting the playing state's trigger does not restart it (the trigger stays set).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController machine;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController machine, AnimatorState destination)
    {
        this.machine = machine;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>When set, the transition waits until the state's time reaches <see cref="ExitTime"/> passes.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Passes of the state's clip (1 = the end of the first pass).</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds over which the visible pose blends into the new state.</summary>
    public float FadeDuration { get; private set; }

    /// <summary>Adds a condition: the trigger <paramref name="parameter"/> is set, or the bool equals
    /// <paramref name="value"/>. The parameter must be declared already.</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        int index = machine.IndexOf(Animator.StringToHash(parameter));
        if (index < 0)
        {
            throw new ArgumentException($"The machine '{machine.name}' declares no parameter \"{parameter}\".",
                nameof(parameter));
        }

        if (machine.Parameters[index].Kind == AnimatorParameterKind.Trigger && !value)
        {
            throw new ArgumentException($"The trigger \"{parameter}\" can only be waited for, not its absence.",
                nameof(value));
        }

        conditions.Add(new AnimatorCondition(index, value));
        return this;
    }

    /// <summary>Waits until the state has played <paramref name="passes"/> passes of its clip.</summary>
    public AnimatorTransition AfterExitTime(float passes = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, passes);
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        FadeDuration = Math.Max(0f, seconds);
        return this;
    }
}
