/*
 * Checks a set of small scene components, each by building it on a headless host, running
 * simulated time and reading what it did to its object or label. Most tests start from an empty
 * scene made by Empty; the countdown needs a HubRig for its mode name, and the stand's trigger
 * needs a full mode scene. Components are set up before the first frame or while their object is
 * inactive, because their work begins on that frame or on the enable. Times add up over the RunFor
 * calls of a test.
 */
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The small scene helpers: the saved countdown, the popup's cycle, the timed and enable-driven events,
/// the typing and draining effects, the chance to hide, and the avatar-only trigger.</summary>
public sealed class SceneHelperTests
{
    private static HeadlessHost Empty()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        return host;
    }

    private static (TimerText Timer, UiText Label) Timer(HubRig rig, bool save = true)
    {
        var obj = rig.Host.Runtime.CreateObject("Timer");
        var label = obj.AddComponent<UiText>();
        var timer = obj.AddComponent<TimerText>();
        // These fields are set after the component is added but before a frame runs, which is when
        // the countdown first reads them.
        timer.isSave = save;
        timer.texts.Add(label);
        return (timer, label);
    }

    /// <summary>A fresh countdown shows "14:59" at once and stores each second under its mode's key; a stored 0
    /// shows "00:00", hides and stops; each mode has its own key.</summary>
    [Fact]
    public void TheSavedCountdown_GoesOnFromItsModesStoredValue()
    {
        var rig = HubRig.Build("Car");
        var (timer, label) = Timer(rig);
        rig.Host.RunFrame();
        // The first second is taken off on the first frame: 900 becomes 899, which is 14:59. Two
        // seconds later 897 is left.
        Assert.Equal("14:59", label.text);
        // The fallback of -1 tells a missing key from a stored 0, which matters for the finished
        // countdown below.
        Assert.Equal(899, rig.Host.Runtime.Prefs.GetInt("TimerCar", -1));
        rig.Host.RunFor(2.0);
        Assert.Equal("14:57", label.text);
        Assert.Equal(897, rig.Host.Runtime.Prefs.GetInt("TimerCar", -1));
        Assert.False(rig.Host.Runtime.Prefs.HasKey("TimerGloomkin"));

        var again = HubRig.Build("Garden");
        // Stored before the timer is made, so that the countdown finds it when it starts.
        again.Host.Runtime.Prefs.SetInt("TimerGarden", 0);
        var (done, shown) = Timer(again);
        again.Host.RunFor(1.5);
        Assert.Equal("00:00", shown.text);
        Assert.False(shown.Object.ActiveSelf);
        Assert.False(done.Enabled);
        Assert.Equal(0, again.Host.Runtime.Prefs.GetInt("TimerGarden", -1));
    }

    [Fact]
    public void TheUnsavedCountdown_StartsFromItsOwnTime_AndStoresNothing()
    {
        var rig = HubRig.Build();
        var (timer, label) = Timer(rig, save: false);
        timer.remainingTime = 65;
        rig.Host.RunFrame();
        // 65 loses its first second at once, and 64 s is 01:04.
        Assert.Equal("01:04", label.text);
        Assert.False(rig.Host.Runtime.Prefs.HasKey("TimerGloomkin"));
    }

    /// <summary>The popup fades in over its fade time, stays, fades out and hides; a call meanwhile is ignored.
    /// A fade of no length jumps.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void ThePopup_FadesInStaysFadesOutAndHides(float fade)
    {
        var host = Empty();
        var group = host.Runtime.CreateObject("Popup").AddComponent<UiGroup>();
        group.Object.SetActive(false);
        // The controller sits on an object of its own, since it switches the group's object off at
        // the end and on again at the next call.
        var popup = host.Runtime.CreateObject("Controller").AddComponent<PopupController>();
        popup.popupGroup = group;
        popup.fadeDuration = fade;
        popup.showTime = 2f;

        popup.ShowPopup();
        host.RunFrame();
        Assert.True(group.Object.ActiveSelf);
        if (fade > 0f)
        {
            Assert.InRange(group.Alpha, 0f, 0.1f);
            host.RunFor(0.25);
            Assert.InRange(group.Alpha, 0.4f, 0.6f);
        }

        host.RunFor(0.5);
        Assert.Equal(1f, group.Alpha);
        // Had this call started the popup over, the alpha would fall back towards 0. With the 0.5
        // s fade the cycle would also end about 3.75 s after the first call, later than the 3.35 s
        // reached below.
        popup.ShowPopup();
        Assert.Equal(1f, group.Alpha);
        host.RunFor(2.0 + fade + 0.1);
        Assert.False(group.Object.ActiveSelf);
        Assert.False(popup.isAnimating);

        // Once the cycle is over, a call is taken again.
        popup.ShowPopup();
        host.RunFrame();
        Assert.True(group.Object.ActiveSelf);
    }

    /// <summary>The timed event runs its time after each enable, a disable in between calls it off; the enable
    /// event runs at every enable; the typing starts over at every enable.</summary>
    [Fact]
    public void TheEnableDrivenHelpers_RunAtEveryEnable()
    {
        var host = Empty();
        var obj = host.Runtime.CreateObject("Helpers");
        // Inactive while the components are added, so that their first enable comes with SetActive
        // below, when the callbacks and the text are in place.
        obj.SetActive(false);
        int timed = 0;
        int enabled = 0;
        var later = obj.AddComponent<EventTime>();
        later.callbacks.AddCode(() => timed++);
        obj.AddComponent<EventOnEnable>().callbacks.AddCode(() => enabled++);
        var label = obj.AddComponent<UiText>();
        var typing = obj.AddComponent<TypewriterEffect>();
        typing.fullText = "Hello";
        typing.delay = 0.1f;

        obj.SetActive(true);
        host.RunFor(0.25);
        Assert.Equal(1, enabled);
        // The first letter comes at once and one more after each 0.1 s, so at 0.25 s there are
        // three.
        Assert.Equal("Hel", label.text);
        host.RunFor(1.0);
        Assert.Equal("Hello", label.text);
        obj.SetActive(false);
        obj.SetActive(true);
        host.RunFrame();
        Assert.Equal(2, enabled);
        Assert.Equal("H", label.text);
        host.RunFor(3.0);
        // The first enable lasted 1.25 s and was cut off; the second has run for 3 s and gives the
        // one call. With the 2 s of the third enable below also too short, the event's own time
        // lies between about 2 and 3 s.
        Assert.Equal(1, timed);

        obj.SetActive(false);
        obj.SetActive(true);
        host.RunFor(2.0);
        obj.SetActive(false);
        host.RunFor(2.0);
        Assert.Equal(1, timed);
        Assert.Equal(3, enabled);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0f)]
    public void TheDrainingFill_EmptiesOverItsTime_AndHidesItsObject(float duration)
    {
        var host = Empty();
        var obj = host.Runtime.CreateObject("Notice");
        obj.SetActive(false);
        var image = obj.AddComponent<UiImage>();
        var drain = obj.AddComponent<AutoHideImageFiller>();
        drain.targetImage = image;
        drain.duration = duration;

        obj.SetActive(true);
        // Full from the moment of the enable, before a frame has run, also when the duration is 0.
        Assert.Equal(1f, image.FillAmount);
        if (duration > 0f)
        {
            host.RunFor(1.0);
            // 1 s of 2 s has drained half.
            Assert.InRange(image.FillAmount, 0.45f, 0.55f);
            Assert.True(obj.ActiveSelf);
        }

        host.RunFor(duration + 0.1);
        Assert.Equal(0f, image.FillAmount);
        Assert.False(obj.ActiveSelf);
    }

    /// <summary>Hidden when the draw is at most 0.4.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.41f, true)]
    [InlineData(1f, true)]
    public void HideWithChance_HidesAtADrawOfAtMostPointFour(float draw, bool shown)
    {
        var host = Empty();
        var obj = host.Runtime.CreateObject("Lantern");
        // The scripted draw replaces the random source before the first frame, which is when the
        // component draws.
        obj.AddComponent<HideWithChance>().random = new ScriptedRandom().QueueFloat(draw);
        host.RunFrame();
        Assert.Equal(shown, obj.ActiveSelf);
    }

    [Fact]
    public void TheSwitches_FlipAndSetTheirObjects_AndDestroyWaitsItsTime()
    {
        var host = Empty();
        var a = host.Runtime.CreateObject("A");
        var b = host.Runtime.CreateObject("B");
        b.SetActive(false);
        var swap = host.Runtime.CreateObject("Swap").AddComponent<ReplacerObj>();
        swap.obj1 = a;
        swap.obj2 = b;
        // One object starts on and the other off, so after the flip they have changed places.
        swap.Toggle();
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);

        var set = swap.Object.AddComponent<SetActiveAnim>();
        set.obj = a;
        set.SetActiveTrue();
        Assert.True(a.ActiveSelf);
        set.SetActiveFalse();
        Assert.False(a.ActiveSelf);

        var gone = swap.Object.AddComponent<DestroyObj>();
        gone.obj = b;
        gone.time = 1f;
        gone.Destroy();
        // The checks fall at 0.5 s and 1.2 s, on either side of the 1 s wait.
        host.RunFor(0.5);
        Assert.True(b.IsAlive());
        host.RunFor(0.7);
        Assert.False(b.IsAlive());
    }

    /// <summary>A bot walking into a stand's zone offers nothing; the avatar does.</summary>
    [Fact]
    public void TheStandsTrigger_IgnoresABot_AndAnswersTheAvatar()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFrames(3);
        var stand = host.Runtime.ActiveScene!.FindRoot("World")!.FindChild(StandPrompt.Stands[0].Stand)!;
        var spot = stand.FindChild("Customer")!.Pose.Position;
        var bot = host.Runtime.CreateObject("Bot");
        bot.Layer = GameLayers.Bot;
        // The bot starts 15 units away and is moved in later, so that it enters the zone during
        // the run instead of being created inside it.
        bot.Pose.Position = spot + new Vector3(0f, 0.1f, -15f);
        var body = bot.AddComponent<Body>();
        // Kinematic and without gravity, the bot stays where the test puts it and doesn't fall or
        // get pushed out of the zone.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = bot.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.8f, 0.8f);
        // Half the height of 1.8, so the box stands on the bot's position instead of being sunk
        // halfway below it.
        box.Center = new Vector3(0f, 0.9f, 0f);
        // Lets physics take in the body at its far position before it moves.
        host.RunFor(0.2);

        bot.Pose.Position = spot + new Vector3(0f, 0.1f, 0f);
        host.RunFor(0.3);
        Assert.False(ButtonUI.Instance!.panel!.ActiveSelf);

        // Half a unit beside the bot, which is still in the zone, so the panel opens because of
        // who entered and not because the zone was empty.
        Gloomkin.Game.Player.PlayerController.Instance!.Pose.Position = spot + new Vector3(0.5f, 0.1f, 0f);
        host.RunFor(0.3);
        Assert.True(ButtonUI.Instance.panel.ActiveSelf);
    }
}
