using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Items;

/// <summary>
/// Shows or hides garden objects without switching them off: their drawn parts (meshes, labels, particles,
/// lights) and their colliders are enabled or disabled, while the objects and their routines stay active, so
/// eggs keep counting and singers keep earning (and stay in the save) in every scene.
/// </summary>
public static class GardenVisibility
{
    private static readonly List<Component> Parts = new();

    /// <summary>True while the running scene is the garden (it has an egg manager).</summary>
    public static bool InGarden => EggManager.Instance is not null;

    /// <summary>Enables or disables every drawn part and collider of <paramref name="root"/>'s subtree.</summary>
    public static void Show(SceneObject root, bool shown)
    {
        Parts.Clear();
        root.GetComponentsInChildren(Parts, includeInactive: true);
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i];
            if (part is MeshView or WorldLabel or ParticleEmitter or PointLight or LineStrip or Collider && part.Enabled != shown)
            {
                part.Enabled = shown;
            }
        }

        Parts.Clear();
    }
}
