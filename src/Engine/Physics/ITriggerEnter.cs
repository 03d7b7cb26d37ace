namespace Gloomkin.Engine.Physics;

/// <summary>
/// Told once when a trigger pair begins to overlap, on the step after it does. Both sides hear it: the
/// components of each collider's object and of its body's object, each given the other collider.
/// </summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}
