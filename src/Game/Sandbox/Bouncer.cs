using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Keeps a dynamic ball bouncing: each time it starts touching a collider on the ground layer it is sent up
/// again at <see cref="launchSpeed"/>, whatever speed it landed with. Counts the bounces.
/// </summary>
public sealed class Bouncer : Component, IContactBegin
{
    /// <summary>Upward speed given at each landing, in units per second.</summary>
    public float launchSpeed = 6f;

    private Body? body;

    /// <summary>How many landings have sent the ball up again.</summary>
    public int Bounces { get; private set; }

    protected override void OnStart() => body = Object.GetComponent<Body>();

    public void OnContactBegin(Collider other)
    {
        if (body is null || other.Layer != LayerTable.Ground)
        {
            return;
        }

        body.Velocity = new Vector3(0f, launchSpeed, 0f);
        Bounces++;
    }
}
