namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>Wires the 3D renderer into a window host.</summary>
public static class RenderingSetup
{
    /// <summary>
    /// Adds the render system to <paramref name="runtime"/> (before its first scene, so scene looks get
    /// their ambient from the sky) and the scene and world-label passes to <paramref name="host"/>.
    /// </summary>
    public static RenderBackend AddTo(RaylibHost host, Runtime runtime, RenderingOptions? options = null)
    {
        var backend = new RenderBackend(runtime, options);
        host.AddPass(new ScenePass(backend));
        host.AddPass(new WorldLabelPass(backend));
        return backend;
    }
}
