using System.Collections.Generic;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Core;

/// <summary>
/// The developer mode, on while the hub's <see cref="GameManager.isCreactiveMode"/> is set (the desktop
/// program's <c>--developer</c> switch): at start it switches adverts off for good, sets the coins to
/// $684.3B (with <see cref="isSetMoney"/>), shows the key list and runs <see cref="creativeModeEvent"/>. Every
/// frame it answers, in this order, V (hide or show the interface; hidden, the cursor is locked and the camera
/// keeps it so), R (reload the scene), I (the key list), F5 (+100 diamonds), F6 (+$2,500), F7 (+$25,000),
/// F8 (−$5,000), F9 (time ×4, or back to 1), F10 (×8, or back to 1), F11 (the catalogue's first monster onto the
/// base) and F12 (a random one), each on the frame it goes down. With the flag clear it only takes the spawner.
/// <see cref="ClearData"/> works in any mode.
/// </summary>
public sealed class CreativeModeManager : Component, IFrameUpdate
{
    /// <summary>The balance the developer start sets: $684.3B.</summary>
    public const long DeveloperCoins = 684254000009;

    /// <summary>Runs once at start when the mode is on.</summary>
    public Hook creativeModeEvent = new();

    /// <summary>Whether the start sets the coins.</summary>
    public bool isSetMoney = true;

    /// <summary>The interface roots V hides and shows.</summary>
    public List<SceneObject?> canvases = new();

    /// <summary>The panel that lists the keys.</summary>
    public SceneObject? instructionPanel;

    /// <summary>Whether the interface is shown.</summary>
    public bool isActiveCanvas = true;

    public MoneyManager? moneyManager;

    public GameManager? gm;

    public MonsterSpawner? monsterSpawner;

    private InputSystem? input;

    /// <summary>The developer mode of the running scene, set when it is made.</summary>
    public static CreativeModeManager? Instance => Slot.Value;

    private static readonly StaticSlot<CreativeModeManager> Slot = new("CreativeModeManager.Instance");

    /// <summary>True while the mode is on.</summary>
    public bool IsOn => gm is { isCreactiveMode: true };

    /// <summary>True while V keeps the interface hidden and the cursor locked.</summary>
    public bool HoldsCursor => IsOn && !isActiveCanvas;

    /// <summary>Deletes every stored key of every mode (settings, records, "no_ads", the quality tier), writes
    /// the empty store at once, and loads the running scene again, which then starts like a first launch.</summary>
    public void ClearData()
    {
        Runtime.Log.Warning("[Developer] Every stored key is deleted; the scene starts again.");
        Runtime.Prefs.DeleteAllAndFlush();
        if (Runtime.ActiveScene is { } scene)
        {
            Runtime.LoadScene(scene.BuildIndex);
        }
    }

    void IFrameUpdate.OnFrame()
    {
        if (!IsOn)
        {
            return;
        }

        input ??= Runtime.GetSystem<InputSystem>();
        if (input is null)
        {
            return;
        }

        if (input.GetKeyDown(Key.V))
        {
            SetInterface(!isActiveCanvas);
        }

        if (input.GetKeyDown(Key.R) && Runtime.ActiveScene is { } scene)
        {
            Runtime.LoadScene(scene.BuildIndex);
        }

        if (input.GetKeyDown(Key.I) && instructionPanel is not null)
        {
            instructionPanel.SetActive(!instructionPanel.ActiveInHierarchy);
        }

        if (input.GetKeyDown(Key.F5))
        {
            moneyManager?.PlusDiamond(100, false, false);
        }

        if (input.GetKeyDown(Key.F6))
        {
            moneyManager?.PlusCoins(2500, false, false);
        }

        if (input.GetKeyDown(Key.F7))
        {
            moneyManager?.PlusCoins(25000, false, false);
        }

        if (input.GetKeyDown(Key.F8))
        {
            moneyManager?.PlusCoins(-5000, false, false);
        }

        if (input.GetKeyDown(Key.F9))
        {
            Clock.TimeScale = Clock.TimeScale == 1f ? 4f : 1f;
        }

        if (input.GetKeyDown(Key.F10))
        {
            Clock.TimeScale = Clock.TimeScale == 1f ? 8f : 1f;
        }

        if (input.GetKeyDown(Key.F11))
        {
            PlaceOnBase(first: true);
        }

        if (input.GetKeyDown(Key.F12))
        {
            PlaceOnBase(first: false);
        }
    }

    /// <summary>Shows or hides every interface root; hidden, the cursor is locked to the window centre and
    /// invisible, shown it is free and visible.</summary>
    public void SetInterface(bool shown)
    {
        isActiveCanvas = shown;
        foreach (var canvas in canvases)
        {
            if (canvas is not null && canvas.IsAlive())
            {
                canvas.SetActive(shown);
            }
        }

        input ??= Runtime.GetSystem<InputSystem>();
        if (input is not null)
        {
            input.Cursor.Locked = !shown;
            input.Cursor.Visible = shown;
        }
    }

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        monsterSpawner = MonsterSpawner.Instance;
        gm ??= GameManager.Instance;
        if (!IsOn)
        {
            return;
        }

        moneyManager = MoneyManager.Instance;
        Rewards.AdsManager.Instance?.NoAds();

        if (isSetMoney && MyMoney.I is { } wallet)
        {
            wallet.Coins = DeveloperCoins;
        }

        instructionPanel?.SetActive(true);
        Runtime.Log.Info("[Developer] Developer mode: adverts off, the coins set, the keys listed.");
        creativeModeEvent.Invoke();
    }

    private void PlaceOnBase(bool first)
    {
        var spawner = monsterSpawner ?? MonsterSpawner.Instance;
        var list = spawner?.monsterDataList;
        if (spawner is null || list is null || list.Count == 0)
        {
            Runtime.Log.Warning("[Developer] There is no monster in the catalogue to place on the base.");
            return;
        }

        if (BaseManager.Instance is not { } manager || !manager.HasFreeSlot())
        {
            return;
        }

        var entry = first ? list[0] : list[Runtime.Random.Range(0, list.Count)];
        if (entry is null)
        {
            Runtime.Log.Warning("[Developer] The catalogue entry drawn is empty; nothing is placed.");
            return;
        }

        spawner.SpawnOnBase(entry);
    }
}
