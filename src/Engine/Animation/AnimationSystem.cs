using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// Evaluates every enabled <see cref="Animator"/> on an active object once per frame, after the timer
/// phase (routines and delayed calls) and before the late calls, on game time (or real time for
/// animators that ask for it). Added to the runtime by the first animator that is enabled.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly Runtime runtime;
    private readonly List<Animator> animators = new();
    private Animator[] order = Array.Empty<Animator>();
    private bool changed;

    private AnimationSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Animators that take part in the frame.</summary>
    public int Count => animators.Count;

    /// <summary>The runtime's animation system, added the first time.</summary>
    public static AnimationSystem Of(Runtime runtime) =>
        runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem(runtime));

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
            changed = true;
        }
    }

    internal void Unregister(Animator animator)
    {
        if (animators.Remove(animator))
        {
            changed = true;
        }
    }

    void IEngineSystem.AfterTimerPhase()
    {
        if (changed)
        {
            order = animators.ToArray();
            changed = false;
        }

        float scaled = runtime.Clock.Delta;
        float real = runtime.Clock.RealDelta;
        var list = order;
        for (int i = 0; i < list.Length; i++)
        {
            var animator = list[i];
            if (!animator.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                animator.Evaluate(animator.UseRealTime ? real : scaled);
            }
            catch (Exception ex)
            {
                runtime.ReportException(animator, "animation", ex);
            }
        }
    }
}
