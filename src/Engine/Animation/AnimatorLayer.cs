using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// One state machine of a machine asset. The first layer poses the whole character; each later layer
/// takes over the parts that its current clip moves (limited to <see cref="Mask"/> when given), so an
/// arms layer can carry or swing while the legs keep walking. A layer always has a current state: its
/// first state until a transition moves it.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController machine;
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    internal AnimatorLayer(AnimatorController machine, string name, int index, string[]? mask)
    {
        this.machine = machine;
        Name = name;
        Index = index;
        Mask = mask;
    }

    public string Name { get; }

    public int Index { get; }

    /// <summary>The parts this layer may move; null for all.</summary>
    public IReadOnlyList<string>? Mask { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer starts in: the first one added.</summary>
    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Find(name) is not null)
        {
            throw new ArgumentException($"The layer '{Name}' has a state \"{name}\" already.", nameof(name));
        }

        var state = new AnimatorState(machine, name, clip, states.Count);
        states.Add(state);
        machine.Touch();
        return state;
    }

    /// <summary>Adds a transition tried from every state of this layer.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(machine, destination);
        anyState.Add(transition);
        machine.Touch();
        return transition;
    }

    public AnimatorState? Find(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }
}
