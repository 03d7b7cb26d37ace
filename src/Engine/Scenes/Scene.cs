using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Scenes;

/// <summary>A built scene: its name and build index, its root objects in scene order, and settings that
/// facilities keep per scene (the scene's look, for example).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly Dictionary<Type, object> settings = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True from the build until the scene is unloaded.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    /// <summary>The settings object of type <typeparamref name="T"/> for this scene, made on first use.</summary>
    public T Settings<T>()
        where T : class, new()
    {
        if (!settings.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            settings[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>Finds a root object by name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in roots)
        {
            if (string.Equals(root.Name, name, StringComparison.Ordinal))
            {
                return root;
            }
        }

        return null;
    }

    /// <summary>Every object of the scene, depth-first in scene order.</summary>
    public void CollectObjects(List<SceneObject> into)
    {
        foreach (var root in roots)
        {
            Loop.Lifecycle.AddSubtree(root, into);
        }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
