using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Tests.Monsters;

namespace Gloomkin.Game.Tests.Items;

/// <summary>
/// A road (one Default entry per rarity, named by its initial: C, R, E, L, M, D, S, each also in the fuse list;
/// the road itself spawns nothing), the player's base with <c>seats</c> seats and a fuse machine with every label
/// and button, a card template and a spot for its result. The machine starts after the base, in the rig's last
/// frame; <c>beforeStart</c> runs just before it, so a test can set the store first.
/// </summary>
internal sealed class FuseRig
{
    public FuseRig(int seats = 9, HeadlessHost? host = null, System.Action<FuseRig>? beforeStart = null, string mode = "Test",
        IEnumerable<MonsterData>? extra = null)
    {
        Host = host ?? new HeadlessHost();
        Entries = RoadRig.OnePerRarity(Host);
        var all = new List<MonsterData>(Entries);
        if (extra is not null)
        {
            all.AddRange(extra);
        }

        Road = RoadRig.Build(all, spawner =>
        {
            spawner.timeToSpawn = 1e6f;
            foreach (var entry in Entries)
            {
                spawner.monsterFuseMachineDataList.Add(entry);
            }
        }, host: Host);
        Road.Hub.nameGame = mode;
        Base = Road.AddBase(seats);
        var toast = Host.Object("Toast");
        Base.messagePanel = toast;
        Base.messageText = Host.Object("Text", toast).AddComponent<UiText>();
        Base.baseTrigger = Host.Object("BaseTrigger", Base.Object);

        var obj = Host.Object("Fuse Machine");
        Machine = obj.AddComponent<FuseMachine>();
        Machine.panel = Host.Object("Panel", obj);
        Machine.diamondButton = Host.Object("Finish", Machine.panel);
        Machine.payButton = Host.Object("Pay", Machine.panel).AddComponent<UiButton>();
        Machine.countText = Text("Count");
        Machine.payText = Text("Cost");
        Machine.timerText = Text("Timer");
        Machine.chanceTextA = Text("A");
        Machine.chanceTextB = Text("B");
        Machine.chanceTextC = Text("C");
        Machine.monsterSpawnPoint = Host.Object("Result Spot", obj);
        Machine.monsterSpawnPoint.Pose.Position = new Vector3(0f, 0f, 8f);
        Machine.indexItemParent = Host.Object("Cards", Machine.panel);
        var card = Host.Runtime.CreateTemplate("Card");
        var item = card.AddComponent<IndexItem>();
        item.image = Host.Object("Picture", card).AddComponent<UiImage>();
        item.nameText = Host.Object("Name", card).AddComponent<UiText>();
        item.categoryText = Host.Object("Rarity", card).AddComponent<UiText>();
        item.categoryMonstrDGDBText = Host.Object("Variant", card).AddComponent<UiText>();
        Machine.indexItemPref = item;
        Machine.panel.SetActive(false);
        beforeStart?.Invoke(this);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public RoadRig Road { get; }

    public List<MonsterData> Entries { get; }

    public BaseManager Base { get; }

    public FuseMachine Machine { get; }

    public string Toast => Base.messagePanel!.ActiveSelf ? Base.messageText!.text : string.Empty;

    /// <summary>The entry of a rarity.</summary>
    public MonsterData Of(Category rarity) => Entries[(int)rarity];

    /// <summary>A creature of <paramref name="entry"/> seated on the base.</summary>
    public Monster Seat(MonsterData entry)
    {
        var monster = Host.Runtime.Create(entry.creatureTemplate!).GetComponent<Monster>()!;
        monster.monsterData = entry;
        Base.OnMonsterReachedBaseTrigger(monster, true, -1);
        return monster;
    }

    /// <summary>Seats and loads one monster of each rarity given.</summary>
    public void Load(params Category[] rarities)
    {
        foreach (var rarity in rarities)
        {
            Machine.TriggerMonster(Seat(Of(rarity)));
        }
    }

    private UiText Text(string name) => Host.Object(name, Machine.panel).AddComponent<UiText>();
}
