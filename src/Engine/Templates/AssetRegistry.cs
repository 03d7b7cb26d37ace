using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Templates;

/// <summary>Process-wide registry of named assets; it outlives scene switches.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<(Type, string), Asset> assets = new();

    /// <summary>Adds or replaces the asset of its type and name.</summary>
    public T Register<T>(T asset)
        where T : Asset
    {
        assets[(typeof(T), asset.name)] = asset;
        return asset;
    }

    public bool TryGet<T>(string name, out T asset)
        where T : Asset
    {
        if (assets.TryGetValue((typeof(T), name), out var found) && found is T typed)
        {
            asset = typed;
            return true;
        }

        asset = null!;
        return false;
    }

    /// <summary>The asset of that type and name, made with <paramref name="make"/> the first time.</summary>
    public T GetOrAdd<T>(string name, Func<T> make)
        where T : Asset
    {
        if (TryGet<T>(name, out var asset))
        {
            return asset;
        }

        asset = make();
        asset.name = name;
        return Register(asset);
    }

    public int Count => assets.Count;
}
