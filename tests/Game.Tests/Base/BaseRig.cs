using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Tests.Base;

/// <summary>
/// A base of <c>seats</c> seats in a tiny physics world: a hub with its wallet, seats 2 units apart along x,
/// a hidden trigger pad with a label in front of each, the base trigger, the toast and the coin popup, and
/// the avatar standing well away from the pads. The rig's first frame runs the base's start; a given host (a
/// restarted one, for a second run over the same store) and a step run just before that frame let a test set
/// the catalogue, the store and the seats first.
/// </summary>
internal sealed class BaseRig
{
    public BaseRig(int seats = 4, int activeSeats = -1, string mode = "Gloomkin", HeadlessHost? host = null,
        System.Action<BaseRig>? beforeStart = null)
    {
        Host = host ?? new HeadlessHost();
        TinyWorld.Floor(Host, 60f, 60f);
        Input = ScriptedInput.Install(Host);
        var hubObject = Host.Object("Hub");
        Hub = hubObject.AddComponent<GameManager>();
        Hub.nameGame = mode;
        Wallet = hubObject.AddComponent<MyMoney>();
        Wallet.gm = Hub;
        Player = AvatarModel.Build(Host.Runtime, new Vector3(0f, 0f, 10f));
        Hub.player = Player.Object;

        var root = Host.Object("Base");
        Manager = root.AddComponent<BaseManager>();
        for (int i = 0; i < seats; i++)
        {
            var seat = Host.Object("Seat " + i, root);
            seat.Pose.Position = new Vector3(i * 2f, 0f, 0f);
            seat.SetActive(activeSeats < 0 || i < activeSeats);
            Manager.baseSpots.Add(seat);
            var pad = Host.Object("Pad " + i, root);
            pad.Pose.Position = new Vector3(i * 2f, 0.5f, 3f);
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.5f, 1f, 1f);
            box.IsTrigger = true;
            var trigger = pad.AddComponent<CollectTrigger>();
            trigger.baseManager = Manager;
            trigger.amountText = Host.Object("Amount", pad).AddComponent<WorldLabel>();
            pad.SetActive(false);
            Manager.collectTriggers.Add(trigger);
        }

        Manager.baseTrigger = Host.Object("BaseTrigger", root);
        var toast = Host.Object("Toast");
        Manager.messagePanel = toast;
        Manager.messageText = Host.Object("Text", toast).AddComponent<UiText>();
        toast.SetActive(false);
        Manager.coinText = Host.Object("Coin").AddComponent<UiText>();
        beforeStart?.Invoke(this);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public GameManager Hub { get; }

    public MyMoney Wallet { get; }

    public PlayerController Player { get; }

    public BaseManager Manager { get; }

    /// <summary>
    /// Gives an empty string while the panel is hidden, even if the label still holds old text, so
    /// empty means that no message is showing.
    /// </summary>
    public string Toast => Manager.messagePanel!.ActiveSelf ? Manager.messageText!.text : string.Empty;

    /// <summary>A creature of a fresh catalogue entry, started, standing at <paramref name="at"/>.</summary>
    public Monster Creature(string name = "Mossmop", long price = 20, long income = 1,
        MonsterCategoryDefaultGoldDiamondBlood variant = MonsterCategoryDefaultGoldDiamondBlood.Default,
        Category category = Category.Common, Vector3? at = null)
    {
        var entry = new MonsterData
        {
            name = name,
            monsterName = name,
            price = price,
            passiveIncomePerSecond = income,
            monsterCategoryDGDB = variant,
            category = category,
        };
        var obj = Host.Object(name);
        obj.Layer = GameLayers.Monster;
        obj.Pose.Position = at ?? new Vector3(0f, 0f, -20f);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = Vector3.One;
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.IsTrigger = true;
        var monster = obj.AddComponent<Monster>();
        monster.monsterData = entry;
        Host.RunFrame();
        return monster;
    }

    /// <summary>A creature seated straight onto the base's first free slot.</summary>
    public Monster Seated(string name = "Mossmop", long price = 20, long income = 1,
        MonsterCategoryDefaultGoldDiamondBlood variant = MonsterCategoryDefaultGoldDiamondBlood.Default,
        Category category = Category.Common)
    {
        var monster = Creature(name, price, income, variant, category);
        // Passing -1 asks for the first free slot. The call skips both walk and purchase, so
        // seating never touches the wallet.
        Manager.OnMonsterReachedBaseTrigger(monster, true, -1);
        return monster;
    }
}
