namespace Gloomkin.Engine.Objects;

/// <summary>
/// The alive test. False for null, for destroyed objects and their components, for removed components and
/// for the objects of a scene that has been unloaded. An object destroyed this frame stays alive until the
/// end of the frame. Equality operators are not overloaded: "is it still there" is always asked this way.
/// </summary>
public static class Alive
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDead;

    public static bool IsAlive(this Component? component) =>
        component is not null && component.Stage != ComponentStage.Destroyed && !component.Object.IsDead;

    /// <summary>Alive test for a reference that may be an object, a component or anything else.</summary>
    public static bool IsAliveRef(object? value) => value switch
    {
        null => false,
        SceneObject o => o.IsAlive(),
        Component c => c.IsAlive(),
        _ => true,
    };
}
