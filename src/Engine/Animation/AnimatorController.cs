using System;
using System.Collections.Generic;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Animation;

/// <summary>
/// A machine asset shared by every model that uses it: the declared parameters (triggers and bools,
/// addressed by name or by the id <see cref="Animator.StringToHash"/> makes of the name) and the layers
/// with their states and transitions. Build it once, then share it; each <see cref="Animator"/> keeps
/// its own parameter values and current states.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<int, int> byId = new();
    private readonly List<AnimatorLayer> layers = new();
    private readonly HashSet<int> warned = new();

    public AnimatorController(string name)
    {
        this.name = name;
        layers.Add(new AnimatorLayer(this, "Base", 0, null));
    }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The first layer, which poses the whole character.</summary>
    public AnimatorLayer BaseLayer => layers[0];

    /// <summary>Rises with every change, so animators using the machine can refit.</summary>
    public int Version { get; private set; }

    public AnimatorController AddTrigger(string parameter) => Add(parameter, AnimatorParameterKind.Trigger, false);

    public AnimatorController AddBool(string parameter, bool initial = false) =>
        Add(parameter, AnimatorParameterKind.Bool, initial);

    /// <summary>Adds a layer over the ones before; <paramref name="mask"/> limits the parts it may move.</summary>
    public AnimatorLayer AddLayer(string layerName, params string[]? mask)
    {
        var layer = new AnimatorLayer(this, layerName, layers.Count, mask is { Length: > 0 } ? mask : null);
        layers.Add(layer);
        Touch();
        return layer;
    }

    /// <summary>Position of the parameter with that id among <see cref="Parameters"/>, or -1.</summary>
    public int IndexOf(int id) => byId.TryGetValue(id, out int index) ? index : -1;

    public bool HasParameter(string parameter) => IndexOf(Animator.StringToHash(parameter)) >= 0;

    /// <summary>Every clip the layers' states play, each once.</summary>
    public List<AnimationClip> CollectClips()
    {
        var clips = new List<AnimationClip>();
        foreach (var layer in layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip is not null && !clips.Contains(state.Clip))
                {
                    clips.Add(state.Clip);
                }
            }
        }

        return clips;
    }

    /// <summary>True the first time a given unknown parameter id is reported for this machine.</summary>
    internal bool FirstWarning(int id)
    {
        lock (warned)
        {
            return warned.Add(id);
        }
    }

    internal void Touch() => Version++;

    private AnimatorController Add(string parameter, AnimatorParameterKind kind, bool initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        int id = Animator.StringToHash(parameter);
        if (byId.ContainsKey(id))
        {
            throw new ArgumentException($"The machine '{name}' declares \"{parameter}\" already.", nameof(parameter));
        }

        byId[id] = parameters.Count;
        parameters.Add(new AnimatorParameter(parameter, id, kind, initial));
        Touch();
        return this;
    }
}
