using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// A trigger volume that counts the moving things entering it (colliders on a body; scenery touching the
/// volume is left out): each enter adds one to <see cref="Visits"/>, writes "<see cref="title"/> · N" on
/// <see cref="label"/> and throws a burst of <see cref="burstCount"/> particles from <see cref="burst"/>.
/// Leaving lowers <see cref="Inside"/>.
/// </summary>
public sealed class TriggerCounter : Component, ITriggerEnter, ITriggerExit
{
    public WorldLabel? label;

    public ParticleEmitter? burst;

    public string title = "Trigger";

    public int burstCount = 40;

    /// <summary>Colliders that have entered so far.</summary>
    public int Visits { get; private set; }

    /// <summary>Colliders inside now.</summary>
    public int Inside { get; private set; }

    protected override void OnStart() => ShowCount();

    public void OnTriggerEnter(Collider other)
    {
        if (other.AttachedBody is null)
        {
            return;
        }

        Visits++;
        Inside++;
        ShowCount();
        burst?.Emit(burstCount);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.AttachedBody is not null && Inside > 0)
        {
            Inside--;
        }
    }

    private void ShowCount()
    {
        if (label is not null)
        {
            label.Text = string.Create(CultureInfo.InvariantCulture, $"{title} · {Visits}");
        }
    }
}
