namespace Gloomkin.Engine.Physics;

/// <summary>Told on every step a trigger pair overlaps, the entering step included (after its enter).</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
