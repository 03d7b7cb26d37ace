using System;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Runs the particle emitter on its object ahead by <see cref="seconds"/> when it starts, so a fountain or a
/// swarm is already in full flow in the first frame instead of growing from nothing.
/// </summary>
public sealed class ParticleWarmup : Component
{
    private const float StepSeconds = 1f / 30f;

    /// <summary>Seconds of emission to run ahead.</summary>
    public float seconds = 2f;

    protected override void OnStart()
    {
        var emitter = Object.GetComponent<ParticleEmitter>();
        if (emitter is null)
        {
            return;
        }

        int steps = (int)MathF.Ceiling(seconds / StepSeconds);
        for (int i = 0; i < steps; i++)
        {
            emitter.Simulate(StepSeconds, Runtime.VisualRandom);
        }
    }
}
