using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;

namespace Gloomkin.Engine;

public sealed partial class Runtime : IDisposable
{
    // This runtime's value of every static slot, by slot id, and for a value that is not a component the
    // scene it was set in (it goes when that scene unloads).
    private object?[] staticValues = Array.Empty<object?>();
    private Scene?[] staticScenes = Array.Empty<Scene?>();
    private int staticsHeld;
    private bool disposed;

    /// <summary>How many static slots hold a value in this runtime.</summary>
    public int StaticsHeld => staticsHeld;

    /// <summary>The scene a value set now belongs to: the one being built, else the active one.</summary>
    internal Scene? SceneForStatics => building ?? ActiveScene;

    internal object? StaticValue(int id)
    {
        var values = staticValues;
        return (uint)id < (uint)values.Length ? values[id] : null;
    }

    internal void SetStatic(int id, object? value, Scene? scene)
    {
        if (id >= staticValues.Length)
        {
            if (value is null)
            {
                return;
            }

            int size = Math.Max(id + 1, staticValues.Length * 2);
            Array.Resize(ref staticValues, size);
            Array.Resize(ref staticScenes, size);
        }

        if (staticValues[id] is null && value is not null)
        {
            staticsHeld++;
        }
        else if (staticValues[id] is not null && value is null)
        {
            staticsHeld--;
        }

        staticValues[id] = value;
        staticScenes[id] = scene;
    }

    /// <summary>A component's destroy step has run: every slot still holding it lets go.</summary>
    internal void ReleaseStatics(Component component)
    {
        if (staticsHeld == 0)
        {
            return;
        }

        var values = staticValues;
        for (int i = 0; i < values.Length; i++)
        {
            if (ReferenceEquals(values[i], component))
            {
                SetStatic(i, null, null);
            }
        }
    }

    /// <summary><paramref name="scene"/> has unloaded: the values that were set in it (not components, which go
    /// with their objects) are cleared.</summary>
    private void ReleaseStatics(Scene scene)
    {
        if (staticsHeld == 0)
        {
            return;
        }

        for (int i = 0; i < staticScenes.Length; i++)
        {
            if (ReferenceEquals(staticScenes[i], scene))
            {
                SetStatic(i, null, null);
            }
        }
    }

    /// <summary>Clears every static slot of this runtime (at quit and when it is disposed).</summary>
    private void ReleaseAllStatics()
    {
        Array.Clear(staticValues);
        Array.Clear(staticScenes);
        staticsHeld = 0;
    }

    /// <summary>
    /// Ends this runtime without quitting, as a headless host does when it is disposed: no quit notices and no
    /// final flush, but the active scene's objects and those kept across scenes get their disable and destroy
    /// steps, the systems shut down and every static slot of this runtime is cleared. Frames run afterwards do
    /// nothing (<see cref="HasQuit"/> reads true). After quit, or a second time, it only clears the slots.
    /// </summary>
    public void Dispose()
    {
        if (!HasQuit && !disposed)
        {
            disposed = true;
            var objects = new List<SceneObject>();
            ActiveScene?.CollectObjects(objects);
            foreach (var root in survivorRoots)
            {
                Lifecycle.AddSubtree(root, objects);
            }

            RemoveObjects(objects);
            if (ActiveScene is not null)
            {
                ActiveScene.IsLive = false;
            }

            foreach (var system in systemSnapshot)
            {
                try
                {
                    system.Shutdown();
                }
                catch (Exception ex)
                {
                    ReportException(null, $"{system.GetType().Name} shutdown", ex);
                }
            }

            HasQuit = true;
        }

        ReleaseAllStatics();
    }
}
