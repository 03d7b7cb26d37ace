using System.Collections.Generic;
using Gloomkin.Engine;
using Gloomkin.Engine.Loop;

namespace Gloomkin.Game.Core;

/// <summary>
/// The volume bindings (<see cref="AudioSourceInfo"/>) enabled in a running game. Each joins while it is
/// enabled, so a settings slider reaches every one of them at once without looking through the scene; the
/// registry belongs to its runtime and goes with it.
/// </summary>
public sealed class AudioBindings : IEngineSystem
{
    private readonly List<AudioSourceInfo> enabled = new();

    private AudioBindings()
    {
    }

    /// <summary>How many bindings are enabled.</summary>
    public int Count => enabled.Count;

    /// <summary>The registry of <paramref name="runtime"/>, made on first use.</summary>
    public static AudioBindings Of(Runtime runtime) =>
        runtime.GetSystem<AudioBindings>() ?? runtime.AddSystem(new AudioBindings());

    /// <summary>Sets the volume of every enabled music binding (<paramref name="music"/> true) or every enabled
    /// sound binding (false) to <paramref name="value"/>.</summary>
    public void SetVolume(bool music, float value)
    {
        var list = enabled;
        for (int i = 0; i < list.Count; i++)
        {
            var binding = list[i];
            if (binding.isMusic == music)
            {
                binding.SetValue(value);
            }
        }
    }

    internal void Add(AudioSourceInfo binding)
    {
        if (binding.RegistryIndex >= 0)
        {
            return;
        }

        binding.RegistryIndex = enabled.Count;
        enabled.Add(binding);
    }

    internal void Remove(AudioSourceInfo binding)
    {
        int index = binding.RegistryIndex;
        if (index < 0 || index >= enabled.Count || !ReferenceEquals(enabled[index], binding))
        {
            return;
        }

        // The last binding takes the leaving one's place: nothing moves but one entry.
        int last = enabled.Count - 1;
        var moved = enabled[last];
        enabled[index] = moved;
        moved.RegistryIndex = index;
        enabled.RemoveAt(last);
        binding.RegistryIndex = -1;
    }
}
