using System;

namespace Gloomkin.Engine.Scenes;

/// <summary>How to build one scene: its name, its build index and the code that makes its objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        BuildIndex = buildIndex;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public Action<SceneBuilder> Build { get; }
}
