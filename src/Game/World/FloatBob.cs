using System;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.World;

/// <summary>Lets its object hover: a slow rise and fall of <see cref="height"/> around where it was placed,
/// every <see cref="period"/> seconds, starting at <see cref="phase"/> (0..1) of the swing.</summary>
public sealed class FloatBob : Component, IFrameUpdate
{
    public float height = 0.6f;

    public float period = 6f;

    public float phase;

    private Vector3 rest;
    private float time;

    protected override void OnCreate() => rest = Pose.LocalPosition;

    public void OnFrame()
    {
        time += Clock.Delta;
        float turn = period > 0f ? (time / period) + phase : phase;
        Pose.LocalPosition = rest + new Vector3(0f, MathF.Sin(turn * MathF.Tau) * height, 0f);
    }
}
