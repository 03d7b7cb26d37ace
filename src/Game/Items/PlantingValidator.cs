using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Items;

/// <summary>The garden's spacing rule: nothing is planted within a template's <see cref="PlantZone"/> radius of
/// an object marked with <see cref="ItemInfo"/> (trigger volumes included).</summary>
public static class PlantingValidator
{
    private static readonly List<Collider> Hits = new();

    /// <summary>
    /// Whether <paramref name="template"/> may be planted at <paramref name="position"/>: refused when any
    /// collider within its zone's radius (any layer) has <see cref="ItemInfo"/> on its own object; a template
    /// without a zone is allowed after an error line.
    /// </summary>
    public static bool CanPlant(Runtime runtime, SceneObject template, Vector3 position)
    {
        var zone = template.GetComponent<PlantZone>() ?? template.GetComponentInChildren<PlantZone>(true);
        if (zone is null)
        {
            runtime.Log.Error("[PlantingValidator] На префабе " + template.Name + " отсутствует PlantZone.");
            return true;
        }

        if (runtime.GetSystem<IPhysicsQueries>() is not { } queries)
        {
            return true;
        }

        int count = queries.OverlapSphere(position, zone.radius, Hits, CollisionMatrix.AllLayers, TriggerRule.Include);
        bool free = true;
        for (int i = 0; i < count; i++)
        {
            if (Hits[i].Object.GetComponent<ItemInfo>() is not null)
            {
                free = false;
                break;
            }
        }

        Hits.Clear();
        return free;
    }
}
