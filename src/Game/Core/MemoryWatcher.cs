using System;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>While enabled, answers each low-memory notice by freeing what nothing uses any more (the
/// renderer's GPU copies are made again when next drawn) and forcing a full garbage collection.</summary>
public sealed class MemoryWatcher : Component
{
    private Action? handler;

    /// <summary>Frees unused assets, then collects garbage.</summary>
    public void OnLowMemory()
    {
        Runtime.UnloadUnusedAssets();
        Runtime.Device.CollectGarbage();
        Runtime.Log.Info("[Memory] Low memory: unused assets freed and garbage collected.");
    }

    protected override void OnEnable()
    {
        handler ??= OnLowMemory;
        Runtime.Device.LowMemory += handler;
    }

    protected override void OnDisable()
    {
        if (handler is not null)
        {
            Runtime.Device.LowMemory -= handler;
        }
    }
}
