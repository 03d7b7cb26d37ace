using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Gives each copy of a creature its own copy of a shared material when the creature is made: every
/// renderer under <see cref="scope"/> that draws <see cref="shared"/> draws the copy instead, and a colour
/// animator on the same object (a <see cref="RainbowMaterial"/>) drives the copy. So a cycling skin changes
/// one creature only, at its own pace.
/// </summary>
public sealed class InstanceMaterial : Component
{
    /// <summary>The material of the template, which stays untouched.</summary>
    [Authored]
    private Material? shared;

    /// <summary>The hierarchy whose renderers take the copy.</summary>
    [Authored]
    private SceneObject? scope;

    /// <summary>This creature's own material, made at creation.</summary>
    public Material? Own { get; private set; }

    /// <summary>Sets what to copy and where, on a template.</summary>
    public void Configure(Material material, SceneObject where)
    {
        shared = material;
        scope = where;
    }

    protected override void OnCreate()
    {
        if (shared is null || scope is null)
        {
            return;
        }

        Own = shared.Copy();
        var views = new List<MeshView>();
        scope.GetComponentsInChildren(views, includeInactive: true);
        foreach (var view in views)
        {
            if (ReferenceEquals(view.Material, shared))
            {
                view.Material = Own;
            }
        }

        if (GetComponent<RainbowMaterial>() is { } cycler)
        {
            cycler.mat = Own;
        }
    }
}
