namespace Gloomkin.Engine.Physics;

/// <summary>Told once when a touching pair of solid colliders stops touching.</summary>
public interface IContactEnd
{
    void OnContactEnd(Collider other);
}
