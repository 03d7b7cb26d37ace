using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Items;

/// <summary>
/// The item templates by the names an item file uses: every hand model of <see cref="ItemKit"/> (posed in the
/// hand by a <see cref="HeldItemOffset"/>), the placed "Trap" (a trigger volume with its <see cref="Player.Trap"/>)
/// and "Rage Table" (a trigger tagged "Obstacle", which knocks bots back), and "Potted", a garden monster in a pot.
/// </summary>
public static class ItemModels
{
    /// <summary>The name of a garden monster's hand model: the monster of the item's id, in a pot.</summary>
    public const string Potted = "Potted";

    /// <summary>Hand models by name; the slaps are built from their grade.</summary>
    public static readonly string[] HandModels =
    {
        "Slap", "Iron Slap", "Gold1 Slap", "Diamond Slap", "Emerald Slap", "Ruby Slap", "Dark Matter Slap", "Flame Slap",
        "Nuclear Slap", "Hammer", "Rainbowish Sword", "Bee Launcher", "Taser Gun", "Boogie Bomb", "Medusa's Head",
        "Held Trap", "Held Rage Table",
    };

    /// <summary>Placed models by name.</summary>
    public static readonly string[] PlacedModels = { "Trap", "Rage Table" };

    /// <summary>Whether <paramref name="name"/> is a model this class builds (the potted monster included).</summary>
    public static bool Knows(string name) =>
        name == Potted || Array.IndexOf(HandModels, name) >= 0 || Array.IndexOf(PlacedModels, name) >= 0;

    /// <summary>The hand model or placed model called <paramref name="name"/>, made once per runtime and kept;
    /// null for a name this class does not build or for "Potted" (see <see cref="PottedMonster"/>).</summary>
    public static SceneObject? Get(Runtime runtime, string name)
    {
        if (!Knows(name) || name == Potted)
        {
            return null;
        }

        return runtime.Assets.GetOrAdd("item model " + name, () => new ModelAsset { Template = Build(runtime, name) }).Template!;
    }

    /// <summary>The hand model of a garden monster: <paramref name="entry"/>'s figure, about a hand high, in a pot.</summary>
    public static SceneObject PottedMonster(Runtime runtime, MonsterData entry, CreatureLook look) =>
        runtime.Assets.GetOrAdd("item model potted " + entry.name, () => new ModelAsset
        {
            Template = ItemKit.Potted(runtime, entry.monsterName, (_, pivot) =>
            {
                var extent = CreatureFactory.Figure(new ModelBuilder(pivot), entry, look);
                float size = MathF.Max(extent.Height, MathF.Max(extent.Length, extent.Width));
                pivot.Pose.LocalScale = new Vector3(0.32f / MathF.Max(0.1f, size));
            }),
        }).Template!;

    private static SceneObject Build(Runtime runtime, string name)
    {
        int grade = Array.IndexOf(ItemKit.SlapGrades, name);
        if (grade >= 0)
        {
            return ItemKit.Slap(runtime, grade);
        }

        return name switch
        {
            "Hammer" => Hold(ItemKit.Hammer(runtime), Vector3.Zero, new Vector3(-20f, 0f, 0f), 1.45f),
            "Rainbowish Sword" => Hold(ItemKit.RainbowSword(runtime), Vector3.Zero, new Vector3(-20f, 0f, 0f), 1.3f),
            "Bee Launcher" => Hold(ItemKit.BeeLauncher(runtime), new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0f, 0f)),
            "Taser Gun" => Hold(ItemKit.Taser(runtime), new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0f, 0f)),
            "Boogie Bomb" => ItemKit.BoogieBomb(runtime),
            "Medusa's Head" => ItemKit.MedusaHead(runtime),
            "Trap" => PlacedTrap(runtime),
            "Held Trap" => Carried(runtime, name, ItemKit.Trap, 0.3f),
            "Held Rage Table" => Carried(runtime, name, ItemKit.RageTable, 0.22f),
            _ => PlacedRageTable(runtime),
        };
    }

    /// <summary>A placed model, shrunk to be carried in the hand before it is set down (looks only).</summary>
    private static SceneObject Carried(Runtime runtime, string name, Func<ModelBuilder, SceneObject> build, float scale)
    {
        var root = runtime.CreateTemplate(name);
        var pivot = runtime.CreateObject("Model", root);
        pivot.Pose.LocalPosition = new Vector3(0f, -0.12f, 0.15f);
        pivot.Pose.LocalScale = new Vector3(scale);
        build(new ModelBuilder(pivot));
        return root;
    }

    private static SceneObject Hold(SceneObject model, Vector3 position, Vector3 angles, float scale = 1f)
    {
        var offset = model.AddComponent<HeldItemOffset>();
        offset.localPosition = position;
        offset.localEulerAngles = angles;
        offset.overrideScale = scale != 1f;
        offset.localScale = new Vector3(scale);
        return model;
    }

    private static SceneObject PlacedTrap(Runtime runtime)
    {
        var root = ItemKit.Trap(runtime);
        root.Layer = GameLayers.Item;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.1f, 0.6f, 1.1f);
        volume.Center = new Vector3(0f, 0.3f, 0f);
        root.AddComponent<Trap>();
        return root;
    }

    private static SceneObject PlacedRageTable(Runtime runtime)
    {
        var root = ItemKit.RageTable(runtime);
        root.Layer = GameLayers.Item;
        root.Tag = GameTags.Obstacle;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.8f, 1.3f, 1.1f);
        volume.Center = new Vector3(0f, 0.65f, 0f);
        return root;
    }

    /// <summary>Keeps one template per runtime in its asset registry.</summary>
    private sealed class ModelAsset : Engine.Templates.Asset
    {
        public SceneObject? Template;
    }
}
