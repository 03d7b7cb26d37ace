using System.Numerics;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Scenes;

/// <summary>
/// What scene-building code works with. Objects made here belong to the scene; their creation, enable and
/// start steps wait until the whole scene is made, then run in scene order.
/// </summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Runtime runtime, Scene scene)
    {
        Runtime = runtime;
        Scene = scene;
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    /// <summary>Makes an object at a local position under <paramref name="parent"/> (or at the root).</summary>
    public SceneObject Object(string name, SceneObject? parent = null, Vector3? position = null)
    {
        var obj = Runtime.CreateObject(name, parent);
        if (position is { } p)
        {
            obj.Pose.LocalPosition = p;
        }

        return obj;
    }

    /// <summary>Makes an object with one component and returns the component.</summary>
    public T Object<T>(string name, SceneObject? parent = null, Vector3? position = null)
        where T : Component, new() => Object(name, parent, position).AddComponent<T>();

    /// <summary>The scene's settings object of type <typeparamref name="T"/>.</summary>
    public T Settings<T>()
        where T : class, new() => Scene.Settings<T>();
}
