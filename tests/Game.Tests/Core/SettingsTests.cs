/*
 * These tests run a whole mode scene on a headless host and check what the settings sliders do to
 * three places: the running game, the live store and the storage that survives a kill. Setting a
 * slider's value acts at once on audio sources or the camera, while reaching storage takes a
 * flush, so the tests run a chosen stretch of time and then call Restart, which keeps only what
 * was flushed. The last test drops the scene and builds the settings and two audio bindings by
 * hand, to show when a binding joins and leaves the registry.
 */
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The settings panel's sliders in a real mode scene: what they show, store and set.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Looked up on each use, so after a restart and a newly built scene the same property reads
    /// the new scene's settings. A scene with settings must have been built first, or there is no
    /// instance to use.
    /// </summary>
    private static GameSettings Settings => GameSettings.Instance!;

    /// <summary>The stored value of <paramref name="key"/> after a kill and a restart: what reached storage.</summary>
    private static float Kept(HeadlessHost host, string key) => host.Restart().Store.Store.GetFloat(key, -1f);

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Garden)]
    public void AFreshStore_ShowsHalfMusicFullSoundAndTheCamerasSensitivity_AndKeepsThemATenthOfASecondIn(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        // The sliders are read after two frames, before 0.1 s has gone by, so these are the
        // starting values and not the result of the re-apply.
        host.RunFrames(2);
        Assert.Equal(0.5f, Settings.musicSlider!.Value);
        Assert.Equal(1f, Settings.soundSlider!.Value);
        Assert.Equal(0.1f, Settings.sentivitySlider!.Value);
        Assert.Same(CameraController.Instance, Settings.cc);

        // The panel was never opened: the 0.1 s re-apply still runs and flushes.
        Assert.False(host.Runtime.ActiveScene!.FindRoot("Panels")!.FindDescendant(SettingsScreen.PanelName)!.ActiveSelf);
        // 0.2 s is twice the 0.1 s delay, so the re-apply has certainly come due before the
        // restart throws away what was not flushed.
        host.RunFor(0.2);
        var next = host.Restart();
        // The fallback of -1 matches none of the expected values, so a key that never reached
        // storage fails the check instead of looking like a default.
        Assert.Equal(0.5f, next.Store.Store.GetFloat(GameSettings.MusicKey, -1f));
        Assert.Equal(1f, next.Store.Store.GetFloat(GameSettings.SoundKey, -1f));
        Assert.Equal(0.1f, next.Store.Store.GetFloat(GameSettings.SensitivityKey, -1f));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The music slider has two effects with different timing: the source's volume changes inside
    /// the setter, before any frame runs, and the stored value is flushed by the end of the next
    /// frame. The hub's sound source stays at 1, which shows that the two volumes are separate.
    /// </summary>
    [Fact]
    public void TheMusicSlider_SetsTheMusicAtOnce_LeavesTheSounds_AndIsStoredByTheEndOfTheFrame()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.RunFor(3.0);
        var music = host.Runtime.FindFirst<MusicManager>()!;
        Assert.Equal(0.5f, music.audioSource!.Volume);

        Settings.musicSlider!.Value = 0.2f;
        Assert.Equal(0.2f, music.audioSource.Volume);
        Assert.Equal(1f, GameManager.Instance!.audioSourceForClip!.Volume);
        // A single frame is the point here: it is shorter than the 0.1 s re-apply, so the value in
        // storage comes from the change itself.
        host.RunFrame();
        Assert.Equal(0.2f, Kept(host, GameSettings.MusicKey));
    }

    [Fact]
    public void TheSoundSlider_ReachesTheHubTheBaseTheAvatarAndTheAmbience_AndAMonsterMadeLaterReadsIt()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.RunFrames(5);
        Settings.soundSlider!.Value = 0.3f;

        var hub = GameManager.Instance!;
        var player = PlayerController.Instance!;
        var ambience = host.Runtime.ActiveScene!.FindRoot(SoundSetup.RootName)!.FindChild("Outside Ambience")!.GetComponent<AudioSource>()!;
        foreach (var source in new[]
                 {
                     hub.audioSourceForClip!, MoneyManager.Instance!.audioSource!, BaseManager.Instance!.collectAudio!,
                     player.walkAudioSourse!, player.jumpAudioSourse!, PlayerAttack.Instance!.audioSource!, ambience,
                 })
        {
            Assert.Equal(0.3f, source.Volume);
        }

        // The music starts from its own 0.5 setting, so finding 0.3 here would mean that the sound
        // slider also drives the music.
        Assert.NotEqual(0.3f, host.Runtime.FindFirst<MusicManager>()!.audioSource!.Volume);

        // The base's ambience was off during the move; it comes on at the stored volume.
        var zones = BaseManager.Instance.baseTrigger!.GetComponent<ZoneAudioSwitcher>()!;
        zones.SetInsideAudio(true);
        Assert.Equal(0.3f, zones.baseAudioZone!.GetComponent<AudioSource>()!.Volume);

        // This monster is made after the slider moved, so no change event can have reached it. Its
        // 0.3 has to come from reading the setting as it starts.
        var spawner = MonsterSpawner.Instance!;
        spawner.SpawnOnBase(spawner.monsterDataList[0]!);
        host.RunFrames(2);
        var monster = host.Runtime.FindAll<Monster>().Find(m => m.hasHome)!;
        Assert.Equal(0.3f, monster.audioSource!.Volume);
        // One binding component is expected on the monster; a second would register the same
        // source twice.
        Assert.Single(monster.Object.GetComponents<AudioSourceInfo>());
    }

    /// <summary>
    /// Unlike the music, a new sensitivity goes to the camera and the live store without asking for
    /// a flush. A kill one frame later therefore brings back the earlier 0.1 and not 0.25.
    /// </summary>
    [Fact]
    public void TheSensitivitySlider_SetsTheCamera_AndIsStoredWithoutAFlush()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        // Runs past the 0.1 s re-apply so that the default 0.1 is already in storage. Without this
        // wait the last check would find no stored value.
        host.RunFor(0.3);
        Settings.sentivitySlider!.Value = 0.25f;
        Assert.Equal(0.25f, CameraController.Instance!.sensitivity);
        Assert.Equal(0.25f, host.Store.Store.GetFloat(GameSettings.SensitivityKey));
        host.RunFrame();
        Assert.Equal(0.1f, Kept(host, GameSettings.SensitivityKey));
    }

    [Fact]
    public void StoredSettings_AreWhatTheSlidersAndTheSourcesStartWithNextTime()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Car);
        host.RunFrames(2);
        Settings.musicSlider!.Value = 0.1f;
        Settings.soundSlider!.Value = 0.6f;
        Settings.sentivitySlider!.Value = 0.3f;
        host.RunFor(0.2);

        var next = host.Restart();
        // Restart gives a host without a scene, so the clock, the physics and the scene list are
        // set up again here, before BuildScene needs them.
        next.WallClock.SetUtcNow(ModeSceneRunTests.QuietHour);
        PhysicsSetup.AddTo(next.Runtime);
        GameScenes.Register(next.Runtime.Scenes);
        next.Runtime.BuildScene(SceneNames.Car);
        next.RunFrames(2);
        Assert.Equal((0.1f, 0.6f, 0.3f), (Settings.musicSlider.Value, Settings.soundSlider.Value, Settings.sentivitySlider.Value));
        Assert.Equal(0.3f, CameraController.Instance!.sensitivity);
        Assert.Equal(0.6f, GameManager.Instance!.audioSourceForClip!.Volume);
        next.RunFor(3.0);
        Assert.Equal(0.1f, next.Runtime.FindFirst<MusicManager>()!.audioSource!.Volume);
    }

    [Fact]
    public void ABindingEnabledLater_ReadsTheStore_AndADisabledOneIsLeftAlone()
    {
        // No mode scene is built here, and the store is filled before the settings component
        // exists, so 0.4 can only come from storage.
        var host = new HeadlessHost();
        host.Store.Store.SetFloat(GameSettings.SoundKey, 0.4f);
        var settings = host.Object("Settings").AddComponent<GameSettings>();
        var early = host.Object("Early").AddComponent<AudioSource>();
        early.Object.AddComponent<AudioSourceInfo>();
        var late = host.Object("Late");
        var lateSource = late.AddComponent<AudioSource>();
        // The object is switched off before the binding is added, so the binding is not enabled
        // and does not register. Added the other way round, it would join at once and the 'late'
        // case would be lost.
        late.SetActive(false);
        late.AddComponent<AudioSourceInfo>();
        host.RunFrames(2);
        Assert.Equal(0.4f, early.Volume);

        settings.OnValueChanged_SoundSlider(0.7f);
        Assert.Equal(0.7f, early.Volume);
        // A source whose binding has not been enabled keeps its default volume of 1, even though
        // the setting is now 0.7.
        Assert.Equal(1f, lateSource.Volume);
        late.SetActive(true);
        Assert.Equal(0.7f, lateSource.Volume);
        // The registry holds enabled bindings: two while both objects are active, and one after
        // the early object is switched off below.
        Assert.Equal(2, AudioBindings.Of(host.Runtime).Count);

        early.Object.SetActive(false);
        settings.OnValueChanged_SoundSlider(0.1f);
        Assert.Equal(0.7f, early.Volume);
        Assert.Equal(0.1f, lateSource.Volume);
        Assert.Equal(1, AudioBindings.Of(host.Runtime).Count);
    }
}
