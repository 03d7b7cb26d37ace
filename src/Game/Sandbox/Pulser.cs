using System.Numerics;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Makes its object beat: a repeating delayed call switches the object's scale between its normal size and
/// a slightly larger one every <see cref="period"/> seconds of game time.
/// </summary>
public sealed class Pulser : Component
{
    /// <summary>Seconds of game time between beats.</summary>
    public float period = 0.5f;

    /// <summary>The scale factor of the large beat.</summary>
    public float growth = 1.25f;

    private Vector3 restScale = Vector3.One;
    private bool large;

    /// <summary>How many beats have run.</summary>
    public int Beats { get; private set; }

    protected override void OnStart()
    {
        restScale = Pose.LocalScale;
        Repeat(nameof(Beat), period, period);
    }

    private void Beat()
    {
        large = !large;
        Pose.LocalScale = large ? restScale * growth : restScale;
        Beats++;
    }
}
