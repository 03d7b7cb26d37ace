/*
 * Drives a mode scene with scripted keys and clicks and checks what the developer keys and the
 * data wipe do to money, time scale, canvases, base and store. Start builds the scene but runs no
 * frame, so a test can still attach to it before the first one; Tap then plays keys and runs the
 * frames that handle them. The managers are read through their static instances, which a reload
 * replaces, so the tests fetch them again after R or a wipe.
 */
using System.Linq;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The developer mode in a real mode scene: its start, its keys, and CLEAR DATA.</summary>
public sealed class DeveloperModeTests
{
    /// <summary>A mode scene registered as the program's <c>--developer</c> does (or not), with scripted input.</summary>
    private static (HeadlessHost Host, ScriptedInput Input) Start(bool developer, string mode = SceneNames.Gloomkin, HeadlessHost? host = null)
    {
        // The clock, physics, input and scene registration are all in place before BuildScene,
        // because the scene is built from them. The developer flag goes in with the registration,
        // not with the build.
        host ??= new HeadlessHost();
        host.WallClock.SetUtcNow(ModeSceneRunTests.QuietHour);
        PhysicsSetup.AddTo(host.Runtime);
        var input = ScriptedInput.Install(host);
        GameScenes.Register(host.Runtime.Scenes, developer);
        host.Runtime.BuildScene(mode);
        return (host, input);
    }

    private static CreativeModeManager Developer => CreativeModeManager.Instance!;

    private static string CoinLabel(HeadlessHost host) => host.Runtime.FindFirst<CoinText>()!.coinText!.text;

    /// <summary>
    /// Counts only living monsters, so empty or destroyed entries in the list do not pass for taken
    /// seats.
    /// </summary>
    private static int Seated(BaseManager home) => home.monstersAtBase.Count(m => m.IsAlive());

    /// <summary>
    /// The keys are all queued before a frame runs, so those given in one call are pressed
    /// together, while separate calls make separate presses.
    /// </summary>
    private static void Tap(HeadlessHost host, ScriptedInput input, params Key[] keys)
    {
        foreach (var key in keys)
        {
            input.PlayKey(key, "#.");
        }

        host.RunFrames(3);
    }

    [Fact]
    public void TheDeveloperStart_SwitchesAdvertsOff_SetsTheCoins_ListsTheKeys_AndRunsItsEventOnce()
    {
        var (host, _) = Start(developer: true);
        int events = 0;
        // The counter is attached before the first frame; attached later, it would miss an event
        // raised at the start.
        Developer.creativeModeEvent.AddCode(() => events++);
        host.RunFrames(3);

        Assert.True(GameManager.Instance!.isCreactiveMode);
        Assert.Equal(1, host.Store.Store.GetInt("no_ads"));
        Assert.Equal(CreativeModeManager.DeveloperCoins, MyMoney.I!.Coins);
        Assert.Equal("$684.3B", CoinLabel(host));
        Assert.True(Developer.instructionPanel!.ActiveSelf);
        Assert.Equal(1, events);
        Assert.Equal(new[] { "Screen", "Panels" }, Developer.canvases.Select(c => c!.Name));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void WithTheFlagClear_TheKeysDoNothingHere()
    {
        var (host, input) = Start(developer: false);
        host.RunFrames(3);
        var scene = host.Runtime.ActiveScene;
        long coins = MyMoney.I!.Coins;
        int diamonds = MyMoney.I.Diamond;
        Tap(host, input, Key.V, Key.R, Key.I, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12);

        Assert.Same(scene, host.Runtime.ActiveScene);
        Assert.Equal((coins, diamonds), (MyMoney.I.Coins, MyMoney.I.Diamond));
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.False(Developer.instructionPanel!.ActiveSelf);
        Assert.True(scene!.FindRoot("Screen")!.ActiveSelf);
        Assert.Equal(0, Seated(BaseManager.Instance!));
        Assert.False(host.Store.Store.HasKey("no_ads"));
    }

    [Fact]
    public void TheMoneyKeys_AddDiamondsAndCoins_AndF8MayTakeTheBalanceBelowZero()
    {
        var (host, input) = Start(developer: true);
        host.RunFrames(3);
        var wallet = MyMoney.I!;
        wallet.Coins = 3000;
        int diamonds = wallet.Diamond;

        Tap(host, input, Key.F8);
        // F8 takes 5000 from the 3000 set above, and the balance is not stopped at zero.
        Assert.Equal(-2000, wallet.Coins);
        Assert.Equal("$-2000", CoinLabel(host));
        Tap(host, input, Key.F6);
        Tap(host, input, Key.F7);
        // F6 and F7 together add 27,500, which lifts -2000 to 25,500.
        Assert.Equal(25500, wallet.Coins);
        Tap(host, input, Key.F5);
        Assert.Equal(diamonds + 100, wallet.Diamond);
    }

    /// <summary>
    /// From 1, F9 gives 4 and F10 gives 8. At any other scale either key returns to 1, so F10 then
    /// F9 ends at 1 and not at 4. Pressed together, one key raises the scale and the other brings
    /// it back, whichever is named first.
    /// </summary>
    [Theory]
    [InlineData("F9", 4f)]
    [InlineData("F10", 8f)]
    [InlineData("F9 F9", 1f)]
    [InlineData("F10 F9", 1f)]
    [InlineData("F9+F10", 1f)]
    [InlineData("F10+F9", 1f)]
    public void F9AndF10_SpeedTimeUpFromOne_AndOtherwiseBringItBack(string presses, float scale)
    {
        var (host, input) = Start(developer: true);
        host.RunFrames(3);
        foreach (var press in presses.Split(' '))
        {
            // A space separates presses made one after another; a plus joins keys that go down in
            // the same Tap.
            Tap(host, input, press.Split('+').Select(k => System.Enum.Parse<Key>(k)).ToArray());
        }

        Assert.Equal(scale, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void V_HidesTheInterfaceAndLocksTheCursor_TheCameraKeepsItLocked_AndVShowsItAgain()
    {
        var (host, input) = Start(developer: true);
        host.RunFrames(3);
        var cursor = host.Runtime.GetSystem<InputSystem>()!.Cursor;
        Tap(host, input, Key.V);
        Assert.False(Developer.isActiveCanvas);
        Assert.All(Developer.canvases, c => Assert.False(c!.ActiveSelf));
        // Thirty more frames run while the interface is hidden, so a lock that held only on the
        // frame of the key press would be noticed.
        host.RunFrames(30);
        Assert.True(cursor.Locked);
        Assert.False(cursor.Visible);

        Tap(host, input, Key.V);
        Assert.All(Developer.canvases, c => Assert.True(c!.ActiveSelf));
        Assert.False(cursor.Locked);
        Assert.True(cursor.Visible);

        Tap(host, input, Key.I);
        Assert.False(Developer.instructionPanel!.ActiveSelf);
        Tap(host, input, Key.I);
        Assert.True(Developer.instructionPanel.ActiveSelf);
    }

    [Fact]
    public void F11AndF12_PlaceCatalogueMonstersOnTheBase_AFullBaseToasts_AndAnEmptyCatalogueOnlyLogs()
    {
        var (host, input) = Start(developer: true);
        host.RunFrames(3);
        var home = BaseManager.Instance!;
        var first = MonsterSpawner.Instance!.monsterDataList[0]!;
        Tap(host, input, Key.F11);
        host.RunFrames(2);
        Assert.Equal(1, Seated(home));
        Assert.Contains(home.monstersAtBase, m => m.IsAlive() && m!.monsterData == first);

        // The seats are counted again before each press, so the base is filled to activeSlots
        // whatever that number is.
        while (Seated(home) < home.activeSlots)
        {
            Tap(host, input, Key.F12);
        }

        // One press more than the base has seats for: the count must stay and the message must
        // appear.
        Tap(host, input, Key.F12);
        Assert.Equal(home.activeSlots, Seated(home));
        Assert.Equal(BaseManager.NoSeatsMessage, home.messageText!.text);

        // The panel is hidden first, so that a message shown for the empty catalogue would be seen
        // below.
        home.messagePanel!.SetActive(false);
        MonsterSpawner.Instance.monsterDataList.Clear();
        Tap(host, input, Key.F11, Key.F12);
        Assert.False(home.messagePanel.ActiveSelf);
        // One line for each of the two keys, as both find the catalogue empty.
        Assert.Equal(2, host.Log.CountContaining("no monster in the catalogue"));
    }

    [Fact]
    public void R_LoadsTheSceneAgain()
    {
        var (host, input) = Start(developer: true, mode: SceneNames.Car);
        host.RunFrames(3);
        var hub = GameManager.Instance;
        Tap(host, input, Key.R);
        // A different GameManager proves that the scene was built anew; the checks after it show
        // that the mode and the developer flag outlast the reload.
        Assert.NotSame(hub, GameManager.Instance);
        Assert.Equal(SceneNames.Car, host.Runtime.ActiveScene!.Name);
        Assert.True(GameManager.Instance!.isCreactiveMode);
    }

    [Fact]
    public void ClearData_FromTheSettingsPanelAfterOneQuestion_WipesEveryModeAndStartsLikeTheFirstLaunch()
    {
        var (host, input) = Start(developer: false);
        var ui = new ScriptedUi(host, input);
        host.RunFrames(3);
        Assert.True(GameManager.Instance!.selectYourAvatar!.ActiveSelf);
        GameManager.Instance.selectYourAvatar.SetActive(false);
        MyMoney.I!.Coins = 99_999;
        // The coins of a mode that is not running, and the advert flag, are stored so that the
        // wipe has to reach beyond the current scene.
        host.Store.Store.SetString("CoinsCar", "5");
        host.Store.Store.SetInt("no_ads", 1);
        host.RunFor(0.5);
        Assert.True(AutoQualityManager.TryGetStoredTier(host.Store.Store, out _));

        ui.Click("Screen/" + SettingsScreen.ButtonName);
        host.RunFor(0.5);
        string panels = "Panels/" + SettingsScreen.HolderName + "/";
        ui.Click(panels + SettingsScreen.PanelName + "/Panel/Content/Clear Data");
        host.RunFor(0.5);
        // Clear Data only opens the question; the money stays until Delete is clicked.
        Assert.Equal(99_999, MyMoney.I.Coins);
        var hub = GameManager.Instance;
        ui.Click(panels + SettingsScreen.ConfirmName + "/Panel/Content/Delete");
        host.RunFrames(3);

        Assert.NotSame(hub, GameManager.Instance);
        Assert.True(GameManager.Instance!.selectYourAvatar!.ActiveSelf);
        Assert.Equal(250, MyMoney.I!.Coins);
        Assert.Equal(0, Seated(BaseManager.Instance!));
        // Looking into the store after a restart shows that the deletion was saved and not just
        // made in memory. The running mode's own key is missing too, although its reloaded scene
        // already holds 250 coins.
        var next = host.Restart();
        Assert.False(next.Store.Store.HasKey("CoinsCar"));
        Assert.False(next.Store.Store.HasKey("no_ads"));
        Assert.False(next.Store.Store.HasKey("CoinsGloomkin"));
    }
}
