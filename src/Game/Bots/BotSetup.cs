using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Bots;

/// <summary>
/// Wires the bots into a mode scene: a <see cref="BotBaseManager"/> on every bot base with its spots, pads,
/// intake, home points, barrier, countdown labels, barrier point and zones and name plate; the roster with one
/// placeholder per base (standing at the base's spawn point), the mode's bot templates, the map's watch points
/// and the two screen buttons (drop a bot's barrier, break a bot's theft).
/// </summary>
public static class BotSetup
{
    /// <summary>Spots a bot base has beyond its seats, switched off (see <see cref="Base"/>).</summary>
    public const int SpareSpots = 2;

    /// <summary>
    /// Builds it all onto <paramref name="baseRoots"/>, the bot bases in index order. Each holds "Slots" (each
    /// "Slot N" with its "Pad", whose "Touch" child is the pad's trigger), "BotSpawn", "Intake", "Home Points",
    /// "Barrier", "Barrier Timer", "Barrier Points", "Barrier Zone", "Open Barrier Zone" and "Name Plate".
    /// <paramref name="watchPoints"/> and <paramref name="playerPoints"/> hold the map's watch and player points
    /// as their children.
    /// </summary>
    public static BotManager AddTo(SceneBuilder scene, GameManager hub, string mode, IReadOnlyList<SceneObject> baseRoots,
        SceneObject watchPoints, SceneObject? playerPoints, Color buttonColor)
    {
        var runtime = scene.Runtime;
        var rosterObject = scene.Object("Bots");
        var roster = rosterObject.AddComponent<BotManager>();
        foreach (var template in BotTemplates.For(runtime, mode))
        {
            roster.botsPref.Add(template);
        }

        roster.watchPointsParent = watchPoints;
        roster.playerPointsParent = playerPoints;
        rosterObject.AddComponent<BotSkinReplacer>();
        foreach (var root in baseRoots)
        {
            AddBot(scene, roster, root);
        }

        Screen(runtime, roster, hub.player?.GetComponent<PlayerAttack>(), buttonColor);
        return roster;
    }

    /// <summary>Makes the roster's next bot base of <paramref name="baseRoot"/> (see <see cref="AddTo"/>) and a
    /// placeholder for its bot at the base's spawn point, facing out of the base.</summary>
    public static BotBaseManager AddBot(SceneBuilder scene, BotManager roster, SceneObject baseRoot)
    {
        int index = roster.bots.Count;
        var manager = Base(scene.Runtime, baseRoot, index);
        roster.botBases.Add(manager);
        var spawn = manager.botSpawnpoint;
        var placeholder = scene.Object("Bot " + (index + 1).ToString(CultureInfo.InvariantCulture), roster.Object);
        placeholder.SetActive(false);
        placeholder.Pose.SetPositionAndRotation(spawn?.Pose.Position ?? baseRoot.Pose.Position, baseRoot.Pose.Rotation);
        roster.bots.Add(placeholder.AddComponent<BotController>());
        return manager;
    }

    /// <summary>Makes one bot base of <paramref name="root"/> (see <see cref="AddTo"/>).</summary>
    public static BotBaseManager Base(Runtime runtime, SceneObject root, int index)
    {
        var manager = root.AddComponent<BotBaseManager>();
        manager.indexBase = index;
        manager.botSpawnpoint = root.FindChild("BotSpawn");
        manager.homePointsParent = root.FindChild("Home Points");
        if (root.FindChild("Slots") is { } slots)
        {
            for (int i = 0; i < slots.ChildCount; i++)
            {
                var slot = slots.GetChild(i);
                var seat = runtime.CreateObject("Seat", slot);
                seat.Pose.LocalEulerAngles = new Vector3(0f, -90f, 0f);
                manager.baseSpots.Add(seat);
                manager.collectTriggers.Add(slot.FindChild("Pad") is { } pad ? Pad(runtime, pad, i) : null);
            }

            // Spare spots, switched off, after the seats: a base counts every spot when it asks whether it has
            // room, so with spares its bot never stops collecting, and the intake decides what stays (a free
            // seat, or the place of a cheaper monster).
            for (int i = 0; i < SpareSpots; i++)
            {
                var spare = runtime.CreateObject("Spare Seat", slots);
                spare.SetActive(false);
                manager.baseSpots.Add(spare);
                manager.collectTriggers.Add(null);
            }
        }

        if (root.FindChild("Intake") is { } intake)
        {
            var trigger = intake.AddComponent<BotBaseTrigger>();
            trigger.botBase = manager;
            manager.baseTrigger = trigger;
        }

        Labels(root.FindChild("Name Plate"), manager.botTextName);
        Labels(root.FindDescendant("Barrier Timer"), manager.timerText);
        if (root.FindChild("Barrier") is { } barrier)
        {
            manager.barrierObject.Add(barrier);
        }

        if (root.FindChild("Barrier Points") is { } points)
        {
            foreach (var point in points.Children)
            {
                manager.barrierActivationPoints.Add(point);
            }
        }

        if (root.FindChild("Barrier Zone") is { } zone)
        {
            zone.AddComponent<BotBarrierTrigger>().baseManager = manager;
        }

        if (root.FindChild("Open Barrier Zone") is { } open)
        {
            open.AddComponent<OpenBotBarrier>().botBase = manager;
        }

        return manager;
    }

    /// <summary>A bot base's pad: a trigger with a <see cref="CollectTrigger"/> that never pays out and a label
    /// over it that shows the seated monster's income, turned to the camera.</summary>
    private static CollectTrigger Pad(Runtime runtime, SceneObject pad, int index)
    {
        var centre = new Vector3(0f, 0.6f, 0f);
        var size = new Vector3(1.6f, 1.2f, 0.9f);
        if (pad.FindChild("Touch") is { } touch && touch.GetComponent<BoxCollider>() is { } old)
        {
            centre = touch.Pose.LocalPosition + old.Center;
            size = old.Size;
            runtime.Destroy(old);
        }

        pad.Layer = LayerTable.Trigger;
        var box = pad.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        var trigger = pad.AddComponent<CollectTrigger>();
        trigger.isPlayer = false;
        trigger.slotIndex = index;
        var labelObject = runtime.CreateObject("Amount", pad);
        labelObject.Pose.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var label = labelObject.AddComponent<WorldLabel>();
        label.FontSize = 0.45f;
        label.Color = new Color(0.6f, 0.95f, 1f);
        labelObject.AddComponent<LookAtCamera>().visibilityRadius = 16f;
        trigger.amountText = label;
        return trigger;
    }

    private static void Labels(SceneObject? holder, List<WorldLabel?> into)
    {
        if (holder is null)
        {
            return;
        }

        var labels = new List<WorldLabel>();
        holder.GetComponentsInChildren(labels, includeInactive: true);
        into.AddRange(labels);
    }

    /// <summary>The two buttons at the bottom of the screen, both hidden: "OPEN BARRIER" while the player stands
    /// in front of a bot base, and "STOP THIEF" (the avatar's break-steal attack) while a bot carries off one of
    /// the player's monsters.</summary>
    private static void Screen(Runtime runtime, BotManager roster, PlayerAttack? attack, Color color)
    {
        var canvas = UiBuild.Canvas(runtime, "Bot Screen", 15);
        var theme = new UiTheme(runtime.Assets) { primary = color };
        var open = UiBuild.Button(canvas.Object, "Open Bot Barrier", "OPEN BARRIER", theme, new Color(0.95f, 0.35f, 0.3f), 26f);
        open.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 165f), new Vector2(260f, 70f));
        open.onClick.Bind(roster, nameof(BotManager.OnClickRemoveBarrier));
        open.Object.SetActive(false);
        roster.OpenBotBarrierButton = open.Object;

        var steal = UiBuild.Button(canvas.Object, "Break Bot Steal", "STOP THIEF", theme, new Color(1f, 0.7f, 0.15f), 26f);
        steal.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(260f, 70f));
        if (attack is not null)
        {
            steal.onClick.Bind(attack, nameof(PlayerAttack.AttackStealBot));
        }

        steal.Object.SetActive(false);
        roster.breakBotSteal = steal.Object;
    }
}
