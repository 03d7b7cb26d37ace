using System;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// What the bots need of the map, beside the bot bases' floors, seats and walls: on each bot base the intake
/// across the front strip (between the front pads and the barrier) holding the home points and the spawn
/// point, the barrier point in a corner of that strip inside its zone, the drop-barrier zone in front and the
/// countdown over the barrier; on the map the watch points the bots wander to; in the garden the decoration
/// beds beside the bot bases. Everything a bot walks to lies at ground height.
/// </summary>
internal static class BotMapParts
{
    /// <summary>Depth of the intake strip along the front of a bot base.</summary>
    public const float IntakeDepth = 2f;

    /// <summary>Authors the bot's parts of one bot base (local frame: the open front faces +Z).</summary>
    public static void AddBaseParts(MapKit kit, SceneObject root, Vector2 size)
    {
        float hx = size.X * 0.5f;
        float hz = size.Y * 0.5f;
        float strip = hz - (IntakeDepth * 0.5f) - 0.1f;
        kit.Trigger(root, "Intake", Engine.Objects.Tags.Untagged, new Vector3(0f, 1.5f, strip), new Vector3(size.X - 2f, 3f, IntakeDepth));
        var homes = kit.Group("Home Points", Vector3.Zero, root);
        foreach (float x in new[] { -hx * 0.5f, 0f, hx * 0.5f })
        {
            kit.Group("Home", new Vector3(x, 0.35f, strip), homes);
        }

        var points = kit.Group("Barrier Points", Vector3.Zero, root);
        var point = new Vector3(hx - 3f, 0.35f, strip);
        kit.Group("Barrier Point", point, points);
        kit.Trigger(root, "Barrier Zone", Engine.Objects.Tags.Untagged, point + new Vector3(0f, 1.2f, 0.5f), new Vector3(5.5f, 3f, 5f));
        kit.Trigger(root, "Open Barrier Zone", Engine.Objects.Tags.Untagged, new Vector3(0f, 1.5f, hz + 2.6f), new Vector3(size.X - 2f, 3f, 4f));
        // The countdown on a dark board at each end of the barrier, read from outside; the boards go with the
        // barrier when it drops.
        var barrier = root.FindChild("Barrier")!;
        var timer = kit.Group("Barrier Timer", Vector3.Zero, barrier);
        foreach (float side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * (hx - 2.2f), 2f, 0.12f);
            kit.Piece(barrier, "Timer Board", Shapes.RoundedBox(new Vector3(2.4f, 1.1f, 0.08f), 0.2f), kit.Lit(new Color(0.05f, 0.08f, 0.2f), 0.3f), at);
            kit.Label(timer, "Countdown", string.Empty, at + new Vector3(0f, 0f, 0.06f), 0.75f, new Color(0.75f, 0.95f, 1f));
        }
    }

    /// <summary>The watch points: both road sides, in front of the two stands, in front of every bot base and
    /// on the path behind the player's base.</summary>
    public static SceneObject WatchPoints(MapKit kit, SceneObject world)
    {
        var group = kit.Group("Watch Points", Vector3.Zero, world);
        float side = (MapLayout.RoadWidth * 0.5f) + 2f;
        int n = 0;
        foreach (float x in new[] { -40f, -20f, 0f, 20f, 40f })
        {
            Point(kit, group, new Vector3(x, 0f, side), ref n);
        }

        foreach (float x in new[] { -30f, -8f, 8f, 30f })
        {
            Point(kit, group, new Vector3(x, 0f, -side), ref n);
        }

        Point(kit, group, MapLayout.MonsterShop + new Vector3(0f, 0f, 3.2f), ref n);
        Point(kit, group, MapLayout.ItemShop + new Vector3(0f, 0f, 3.2f), ref n);
        foreach (var (centre, facing) in MapLayout.BotBases)
        {
            Point(kit, group, centre + new Vector3(0f, 0f, facing * ((MapLayout.BotBaseSize.Y * 0.5f) + 4.5f)), ref n);
        }

        float behind = MapLayout.BaseCentre.Z - (MapLayout.BaseSize.Y * 0.5f) - 3f;
        float beside = (MapLayout.BaseSize.X * 0.5f) + 2f;
        Point(kit, group, new Vector3(-beside, 0f, behind), ref n);
        Point(kit, group, new Vector3(beside, 0f, behind), ref n);
        return group;
    }

    /// <summary>Points around the player's roaming area in front of the player's base; nothing reads them.</summary>
    public static SceneObject PlayerPoints(MapKit kit, SceneObject world)
    {
        var group = kit.Group("Player Points", Vector3.Zero, world);
        float front = MapLayout.BaseCentre.Z + (MapLayout.BaseSize.Y * 0.5f) + 3f;
        foreach (float x in new[] { -8f, 0f, 8f })
        {
            kit.Group("Player Point", new Vector3(x, 0f, front), group);
        }

        return group;
    }

    /// <summary>A bed of soil beside each bot base's outer wall with four places, authored so that the
    /// decoration made at a place lands on the bed (places are offset by the opposite of
    /// <see cref="BotGardenManager.Offset"/>).</summary>
    public static SceneObject GardenBeds(MapKit kit, SceneObject world)
    {
        var beds = kit.Group("Bot Garden Beds", Vector3.Zero, world);
        var soil = kit.Lit(new Color(0.34f, 0.22f, 0.13f), 0.05f);
        var edge = kit.Lit(new Color(0.6f, 0.42f, 0.25f), 0.1f);
        int number = 0;
        foreach (var (centre, _) in MapLayout.BotBases)
        {
            number++;
            float outward = centre.X < 0f ? -1f : 1f;
            var at = centre + new Vector3(outward * ((MapLayout.BotBaseSize.X * 0.5f) + 1.7f), 0f, 0f);
            var bed = kit.Group("Bed " + number.ToString(CultureInfo.InvariantCulture), Vector3.Zero, beds);
            kit.Piece(world, "Garden Bed", Shapes.RoundedBox(new Vector3(2f, 0.25f, MapLayout.BotBaseSize.Y - 3f), 0.08f), edge,
                at + new Vector3(0f, 0.12f, 0f));
            kit.Piece(world, "Garden Soil", Shapes.Box(1.7f, 0.06f, MapLayout.BotBaseSize.Y - 3.4f), soil, at + new Vector3(0f, 0.26f, 0f));
            for (int i = 0; i < 4; i++)
            {
                float z = (i - 1.5f) * ((MapLayout.BotBaseSize.Y - 4f) / 3f);
                var plant = at + new Vector3(0f, 0.29f, z);
                kit.Group("Place", plant - BotGardenManager.Offset, bed);
            }
        }

        return beds;
    }

    private static void Point(MapKit kit, SceneObject group, Vector3 at, ref int n)
    {
        n++;
        kit.Group("Watch " + n.ToString(CultureInfo.InvariantCulture), new Vector3(at.X, 0f, at.Z), group);
    }
}
