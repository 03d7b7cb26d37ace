using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Tests.Items;

/// <summary>
/// A small mode scene with the inventory as the game builds it: a floor, a hub (a desktop one unless asked)
/// with its wallet and grants, the avatar with its item use, the mode's real items, the hot-bar, the backpack
/// and the attack control among the touch controls; scripted input. <c>author</c> changes the inventory
/// manager before it is made (its database, start items, whether it is kept).
/// </summary>
internal sealed class ItemRig
{
    private ItemRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; private set; } = null!;

    public GameManager Hub { get; private set; } = null!;

    public MyMoney Wallet { get; private set; } = null!;

    public MoneyManager Grants { get; private set; } = null!;

    public InventoryManager Inventory { get; private set; } = null!;

    public InventoryUI Ui { get; private set; } = null!;

    public PlayerController Controller { get; private set; } = null!;

    public PlayerAttack Attack { get; private set; } = null!;

    public HeldItemDisplay Display { get; private set; } = null!;

    public static ItemRig Build(string mode = "Gloomkin", Action<InventoryManager>? author = null, HeadlessHost? host = null,
        bool phone = false)
    {
        var rig = new ItemRig(host ?? new HeadlessHost());
        rig.Host.Device.SimulatePhone = phone;
        PhysicsSetup.AddTo(rig.Host.Runtime);
        rig.Input = ScriptedInput.Install(rig.Host);
        rig.Host.Build(scene =>
        {
            var floor = scene.Object("Floor");
            floor.Layer = LayerTable.Ground;
            floor.Pose.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
            var hubObject = scene.Object("Hub");
            rig.Hub = hubObject.AddComponent<GameManager>();
            rig.Hub.nameGame = mode;
            rig.Wallet = hubObject.AddComponent<MyMoney>();
            rig.Wallet.gm = rig.Hub;
            rig.Grants = MoneyManager.AddTo(hubObject);
            var touch = UiBuild.Canvas(scene.Runtime, "Touch Controls");
            rig.Hub.playerController = touch.Object;
            rig.Controller = AvatarModel.Build(scene.Runtime, Vector3.Zero);
            rig.Hub.player = rig.Controller.Object;
            rig.Attack = rig.Controller.Object.GetComponent<PlayerAttack>()!;
            rig.Display = rig.Controller.Object.GetComponent<HeldItemDisplay>()!;
            rig.Ui = InventoryScreen.AddTo(scene.Runtime, rig.Hub, new UiTheme(scene.Runtime.Assets));
            rig.Inventory = scene.Scene.FindRoot("Inventory")!.GetComponent<InventoryManager>()!;
            author?.Invoke(rig.Inventory);
        }, mode);
        rig.Host.RunFrames(3);
        return rig;
    }

    /// <summary>The same store and clock after a kill and a start: the scene built again in a new game.</summary>
    public ItemRig Restart(Action<InventoryManager>? author = null) => Build(Hub.nameGame, author, Host.Restart());

    /// <summary>The shown hot-bar slot drawing the first entry of <paramref name="id"/>.</summary>
    public SlotItem Slot(string id)
    {
        foreach (var slot in Ui.hotbarSlots)
        {
            if (slot.Object.ActiveInHierarchy && Inventory.GetItemIDBySlot(slot.slotIndex) == id)
            {
                return slot;
            }
        }

        throw new InvalidOperationException($"No hot-bar slot shows {id}.");
    }

    /// <summary>The ids the shown slots of an area draw, in screen order.</summary>
    public List<string> Shown(List<SlotItem> area)
    {
        var ids = new List<string>();
        var parent = area.Count > 0 ? area[0].Object.Parent : null;
        if (parent is null)
        {
            return ids;
        }

        foreach (var child in parent.Children)
        {
            if (child.ActiveSelf && child.GetComponent<SlotItem>() is { } slot)
            {
                ids.Add(Inventory.GetItemIDBySlot(slot.slotIndex) ?? "?");
            }
        }

        return ids;
    }

    /// <summary>Selects the first entry of <paramref name="id"/> as a tap on its slot would.</summary>
    public void Select(string id) => Ui.SelectSlot(Inventory.items.FindIndex(e => e.GetID() == id));

    /// <summary>Empties the inventory and gives it exactly these ids (quantity 1 each), in order.</summary>
    public void Give(params string[] ids)
    {
        while (Inventory.items.Count > 0)
        {
            Inventory.RemoveItem(Inventory.items[0].GetID(), 1);
        }

        foreach (string id in ids)
        {
            Inventory.AddItem(id, 0f, 1);
        }

        Host.RunFrames(2);
    }

    /// <summary>A stand-in bot at <paramref name="at"/> on the "Bot" layer, with <paramref name="colliders"/>
    /// colliders (each a child box on that layer).</summary>
    public DummyBot Bot(Vector3 at, int colliders = 1, bool trigger = false, string name = "Bot")
    {
        var root = Host.Object(name);
        root.Layer = GameLayers.Bot;
        root.Pose.Position = at;
        var bot = root.AddComponent<DummyBot>();
        for (int i = 0; i < colliders; i++)
        {
            var part = i == 0 ? root : Host.Object(name + " Part " + i, root);
            part.Layer = GameLayers.Bot;
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 1.8f, 0.8f);
            box.Center = new Vector3(0f, 0.9f, 0f);
            box.IsTrigger = trigger;
            if (i > 0)
            {
                part.AddComponent<DummyBot>().forward = bot;
            }
        }

        Host.RunFrame();
        return bot;
    }

    /// <summary>Where the centre of a UI element is on the screen.</summary>
    public static Vector2 Centre(Component element) => element.Object.GetComponent<UiRect>()!.ScreenRect.Center;
}

/// <summary>A bot's side of a hit that writes down every call it gets, in order.</summary>
internal sealed class DummyBot : Component, Gloomkin.Game.Bots.IBotTarget
{
    /// <summary>A part of a bot passes its calls on to the bot.</summary>
    public DummyBot? forward;

    public List<string> Calls { get; } = new();

    public List<(Vector3 Direction, float Force, float Up, float Time, bool UpSpace)> Hits { get; } = new();

    public Engine.Rendering.Material? Material { get; private set; }

    public void ReceiveHit(Vector3 hitDirection, float force, float upForce, float time, bool isUpSpace)
    {
        var target = forward ?? this;
        target.Calls.Add("ReceiveHit");
        target.Hits.Add((hitDirection, force, upForce, time, isUpSpace));
    }

    public void BeeLauncher() => (forward ?? this).Calls.Add("BeeLauncher");

    public void BoogieBomb() => (forward ?? this).Calls.Add("BoogieBomb");

    public void SetMaterial(Engine.Rendering.Material mat)
    {
        (forward ?? this).Calls.Add("SetMaterial");
        (forward ?? this).Material = mat;
    }

    public void SetOriginalMaterial()
    {
        (forward ?? this).Calls.Add("SetOriginalMaterial");
        (forward ?? this).Material = null;
    }

    public void StealBreak() => (forward ?? this).Calls.Add("StealBreak");
}
