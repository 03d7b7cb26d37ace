namespace Gloomkin.Engine.Physics;

/// <summary>
/// Told once when two solid colliders start touching (at least one on a dynamic body), and not again while
/// the contact lasts, even when poses are written in between. Both sides hear it with the other collider.
/// </summary>
public interface IContactBegin
{
    void OnContactBegin(Collider other);
}
