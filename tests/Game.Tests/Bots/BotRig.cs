using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>
/// Bots on a flat 120 × 120 floor with its walkable surface: a hub (mode "Gloomkin", so bases read " BASE"), a
/// road spawner that never spawns by itself, holding one monster of each rarity (templates with a kinematic box
/// on the Monster layer), and <c>bases</c> bot bases 30 units apart along x. Each base has its spots in rows
/// of five behind its front (z below −3), a pad per spot, the intake across the front (z 1 to 3) holding a home
/// point and the spawn point, a barrier piece at z 4, a barrier point with its zone at the intake's right end, a
/// drop-barrier zone at z 5 to 8, two countdown labels and a name plate. The roster has one placeholder per
/// base, one template and two watch points 20 units in front of the first base.
/// </summary>
internal sealed class BotRig
{
    private static int built;

    private BotRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameManager Hub { get; private set; } = null!;

    public MonsterSpawner Spawner { get; private set; } = null!;

    public BotManager Roster { get; private set; } = null!;

    public List<BotBaseManager> Bases { get; } = new();

    public List<MonsterData> Entries { get; } = new();

    public SceneObject Player { get; private set; } = null!;

    /// <summary>What the game played; the hub's hit sound is the clip "hit".</summary>
    public RecordingAudio Audio { get; private set; } = null!;

    public BotController Bot(int i = 0) => Roster.bots[i]!;

    /// <summary>Builds the rig. <paramref name="setup"/> runs inside the scene build, before any creation step.</summary>
    public static BotRig Build(int bases = 1, int spots = 10, int activeSpots = -1, Action<BotRig, SceneBuilder>? setup = null,
        HeadlessHost? host = null, bool privateServer = false)
    {
        var rig = new BotRig(host ?? new HeadlessHost());
        if (privateServer)
        {
            rig.Host.Runtime.Prefs.SetInt(BotManager.PrivateServerKey, 1);
        }

        PhysicsSetup.AddTo(rig.Host.Runtime);
        rig.Audio = RecordingAudio.Install(rig.Host.Runtime);
        rig.Host.Build(b => rig.Make(b, bases, spots, activeSpots < 0 ? spots : activeSpots, setup),
            "Bots " + (++built).ToString(CultureInfo.InvariantCulture));
        return rig;
    }

    /// <summary>Where base <paramref name="i"/> stands.</summary>
    public static Vector3 BaseCentre(int i) => new(i * 30f, 0f, 0f);

    /// <summary>A road monster of <paramref name="rarity"/> standing at <paramref name="at"/>.</summary>
    public Monster RoadMonster(Category rarity, Vector3 at)
    {
        var entry = Entries.Find(e => e.category == rarity)!;
        var monster = Host.Runtime.Create(entry.creatureTemplate!, at, Quaternion.Identity).GetComponent<Monster>()!;
        monster.monsterData = entry;
        return monster;
    }

    /// <summary>A creature template: a <see cref="Monster"/> with a kinematic 1-unit box on the Monster layer.</summary>
    public static SceneObject CreatureTemplate(HeadlessHost host, string name)
    {
        var root = host.Runtime.CreateTemplate(name);
        root.AddComponent<Monster>();
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0f, 0.5f, 0f);
        root.SetLayerRecursive(GameLayers.Monster);
        return root;
    }

    private void Make(SceneBuilder b, int bases, int spots, int activeSpots, Action<BotRig, SceneBuilder>? setup)
    {
        var floor = b.Object("Floor", position: new Vector3(0f, -0.5f, 0f));
        floor.Layer = LayerTable.Ground;
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);

        Hub = b.Object<GameManager>("Hub");
        Hub.nameGame = "Gloomkin";
        Hub.audioSourceForClip = Hub.Object.AddComponent<AudioSource>();
        Hub.hitSound = AudioClip.FromSamples("hit", new float[441], 44100);
        Player = b.Object("Player", position: new Vector3(0f, 0f, 40f));
        Player.Tag = Tags.Player;
        Player.Layer = LayerTable.Player;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = Player.AddComponent<Body>();
        body.IsKinematic = true;
        Hub.player = Player;

        Spawner = b.Object<MonsterSpawner>("Monster Spawner");
        Spawner.monsterParent = b.Object("Monsters", Spawner.Object);
        Spawner.spawnPoint = b.Object("SpawnPoint", position: new Vector3(-50f, 0f, 30f));
        Spawner.endPoint = b.Object("EndPoint", position: new Vector3(50f, 0f, 30f));
        Spawner.timeToSpawn = 1e9f;
        long price = 10;
        foreach (Category rarity in Enum.GetValues<Category>())
        {
            var entry = new MonsterData
            {
                name = rarity.ToString(),
                monsterName = rarity.ToString(),
                category = rarity,
                price = price,
                passiveIncomePerSecond = price / 10,
                creatureTemplate = CreatureTemplate(Host, rarity.ToString()),
            };
            price *= 10;
            Entries.Add(entry);
            Spawner.monsterDataList.Add(entry);
        }

        var roster = b.Object("Bots");
        var watch = b.Object("Watch Points", roster);
        b.Object("Watch 1", watch, new Vector3(-5f, 0f, 20f));
        b.Object("Watch 2", watch, new Vector3(5f, 0f, 20f));
        Roster = roster.AddComponent<BotManager>();
        Roster.watchPointsParent = watch;
        Roster.playerPointsParent = watch;
        Roster.botsPref.Add(BotTemplates.Build(Host.Runtime, "Bot", new CharacterStyle()));
        Roster.OpenBotBarrierButton = b.Object("Open Barrier Button");
        Roster.OpenBotBarrierButton.SetActive(false);
        Roster.breakBotSteal = b.Object("Break Steal Button");
        Roster.breakBotSteal.SetActive(false);

        for (int i = 0; i < bases; i++)
        {
            var manager = Base(b, i, spots, activeSpots);
            Bases.Add(manager);
            Roster.botBases.Add(manager);
            var placeholder = b.Object("Bot " + i.ToString(CultureInfo.InvariantCulture), roster);
            placeholder.SetActive(false);
            placeholder.Pose.Position = manager.botSpawnpoint!.Pose.Position;
            Roster.bots.Add(placeholder.AddComponent<BotController>());
        }

        var surface = b.Object("Walkable Surface");
        var walk = surface.AddComponent<WalkSurface>();
        walk.ExcludedLayers = (1 << GameLayers.Barrier) | (1 << GameLayers.BotBarrier);
        surface.AddComponent<WalkSurfaceBaker>().surface = walk;
        setup?.Invoke(this, b);
    }

    private static BotBaseManager Base(SceneBuilder b, int index, int spots, int activeSpots)
    {
        var centre = BaseCentre(index);
        var root = b.Object("Bot Base " + index.ToString(CultureInfo.InvariantCulture), position: centre);
        var manager = root.AddComponent<BotBaseManager>();
        manager.indexBase = index;
        for (int i = 0; i < spots; i++)
        {
            var spot = b.Object("Spot " + i.ToString(CultureInfo.InvariantCulture), root, new Vector3(((i % 5) * 2.5f) - 5f, 0f, -4f - ((i / 5) * 3f)));
            spot.SetActive(i < activeSpots);
            manager.baseSpots.Add(spot);
            var pad = b.Object("Pad " + i.ToString(CultureInfo.InvariantCulture), root, spot.Pose.LocalPosition + new Vector3(0f, 0.5f, 1.3f));
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 1f, 0.8f);
            box.IsTrigger = true;
            var trigger = pad.AddComponent<CollectTrigger>();
            trigger.amountText = b.Object("Amount", pad).AddComponent<WorldLabel>();
            pad.SetActive(false);
            manager.collectTriggers.Add(trigger);
        }

        var intake = b.Object("Intake", root, new Vector3(0f, 1f, 2f));
        var volume = intake.AddComponent<BoxCollider>();
        volume.Size = new Vector3(14f, 2f, 2f);
        volume.IsTrigger = true;
        manager.baseTrigger = intake.AddComponent<BotBaseTrigger>();
        manager.baseTrigger.botBase = manager;
        var homes = b.Object("Home Points", root);
        b.Object("Home", homes, new Vector3(-3f, 0f, 2f));
        manager.homePointsParent = homes;
        manager.botSpawnpoint = b.Object("BotSpawn", root, new Vector3(0f, 0f, 2.5f));

        var barrier = b.Object("Barrier", root, new Vector3(0f, 1f, 4f));
        barrier.Layer = GameLayers.BotBarrier;
        barrier.AddComponent<BoxCollider>().Size = new Vector3(14f, 2f, 0.4f);
        barrier.SetActive(false);
        manager.barrierObject.Add(barrier);
        manager.timerText.Add(b.Object("Timer Front", root).AddComponent<WorldLabel>());
        manager.timerText.Add(b.Object("Timer Back", root).AddComponent<WorldLabel>());
        manager.botTextName.Add(b.Object("Name Plate", root).AddComponent<WorldLabel>());

        var point = b.Object("Barrier Point", root, new Vector3(5f, 0f, 2f));
        manager.barrierActivationPoints.Add(point);
        var zone = b.Object("Barrier Zone", root, new Vector3(5f, 1f, 2f));
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(5f, 2f, 5f);
        zoneBox.IsTrigger = true;
        zone.AddComponent<BotBarrierTrigger>();

        var open = b.Object("Open Barrier Zone", root, new Vector3(0f, 1f, 6.5f));
        var openBox = open.AddComponent<BoxCollider>();
        openBox.Size = new Vector3(14f, 2f, 3f);
        openBox.IsTrigger = true;
        open.AddComponent<OpenBotBarrier>().botBase = manager;
        return manager;
    }
}
