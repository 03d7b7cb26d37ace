namespace Gloomkin.Engine.Physics;

/// <summary>
/// Told when movement ends a trigger pair's overlap. A side switched off, disabled or destroyed raises no
/// exit; the pair is forgotten and enters afresh if it overlaps again later.
/// </summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
