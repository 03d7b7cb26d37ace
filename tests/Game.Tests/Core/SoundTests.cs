/*
 * The tests cover four pieces of sound behaviour, some on a bare headless host and some in full
 * mode scenes. Plays are checked through a recording audio backend, pauses through the audio
 * system's flag, and ambience and song layers through their sources and gains. Input, focus
 * changes and moved avatars take effect as frames run, so each such step is followed by RunFrame
 * or RunFrames before anything is asserted. The song tests also read the store, where each layer's
 * count is kept under the song's key followed by the layer index.
 */
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The rising test sound, the pause in the background, the ambience zones and the garden song.</summary>
public sealed class SoundTests
{
    /// <summary>
    /// Pitches rise in steps of 0.05 from 1: the first play is at 1, the second at 1.05 and the
    /// 21st at 1 + 20 × 0.05 = 2. The 22nd play is back at 1.
    /// </summary>
    [Fact]
    public void TheRisingSound_PlaysTwentyOnePitchesFromOneToTwo_ThenStartsAgain()
    {
        var host = new HeadlessHost();
        var audio = RecordingAudio.Install(host.Runtime);
        var obj = host.Object("Rising");
        var rising = obj.AddComponent<SoundPitchController>();
        rising.audioSource = obj.AddComponent<AudioSource>();
        rising.soundClip = AudioClip.FromSamples("blip", new float[100], 1000);
        host.RunFrame();
        Assert.Same(rising, SoundPitchController.Instance);

        for (int i = 0; i < 22; i++)
        {
            rising.PlaySoundWithIncreasingPitch();
        }

        var plays = audio.PlaysOf("blip");
        Assert.Equal(22, plays.Count);
        for (int i = 0; i < 21; i++)
        {
            // Compared to three decimals, since repeated float additions of 0.05 drift a little
            // from the multiplied value.
            Assert.Equal(1f + (i * 0.05f), plays[i].Pitch, 3);
        }

        // The wrap sets the pitch back to exactly 1, so no tolerance is needed. The field already
        // holds the pitch of the next play, which is why it reads 1.05 after the 22nd.
        Assert.Equal(1f, plays[21].Pitch);
        Assert.Equal(1.05f, rising.currentPitch, 5);
    }

    [Fact]
    public void LosingTheFocusPausesAllSound_RegainingReleasesOnlyItsOwnPause()
    {
        var host = new HeadlessHost();
        var system = AudioSystem.Of(host.Runtime);
        var watcher = host.Object("Audio").AddComponent<AudioPauseOnFocus>();
        host.RunFrame();

        host.Runtime.PostFocus(false);
        host.RunFrame();
        Assert.True(system.Paused);
        // The watcher remembers that the pause is its own. That flag decides whether a later focus
        // gain may release it.
        Assert.True(watcher.wasMuted);
        host.Runtime.PostFocus(true);
        host.RunFrame();
        Assert.False(system.Paused);

        // A pause someone else set is not released by a focus gain without a loss.
        system.Paused = true;
        host.Runtime.PostFocus(true);
        host.RunFrame();
        Assert.True(system.Paused);

        // Clears the foreign pause by hand, so that the pause and release below belong to the
        // application pause alone.
        system.Paused = false;
        host.Runtime.PostPause(true);
        host.RunFrame();
        Assert.True(system.Paused);
        host.Runtime.PostPause(false);
        host.RunFrame();
        Assert.False(system.Paused);
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void TheAvatarWalkingIntoTheBase_SwitchesToTheBasesAmbience_AndBackOutside(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        host.RunFrames(3);
        var zones = BaseManager.Instance!.baseTrigger!.GetComponent<ZoneAudioSwitcher>()!;
        var (inside, outside) = SoundSetup.AmbienceOf(mode);
        var baseLoop = zones.baseAudioZone!.GetComponent<AudioSource>()!;
        var outsideLoop = zones.outsideAudioZone!.GetComponent<AudioSource>()!;
        Assert.Equal((inside, outside), (baseLoop.Clip!.name, outsideLoop.Clip!.name));
        Assert.False(zones.IsInside);
        Assert.True(outsideLoop.IsPlaying && outsideLoop.Loop);

        var player = PlayerController.Instance!;
        // The avatar is placed in the base directly instead of walking there. The frames that
        // follow let the physics report the contact that flips the zone.
        player.Pose.Position = MapLayout.BaseCentre + new Vector3(0f, 0.5f, 0f);
        host.RunFrames(4);
        Assert.True(zones.IsInside);
        Assert.True(baseLoop.IsPlaying);
        // The outside loop is switched off along with its zone, not merely stopped, so leaving the
        // base has to enable it again before it can play.
        Assert.False(outsideLoop.IsActiveAndEnabled);

        player.Pose.Position = MapLayout.PlayerStart + new Vector3(0f, 0.5f, 8f);
        host.RunFrames(4);
        Assert.False(zones.IsInside);
        Assert.True(outsideLoop.IsPlaying);
    }

    [Fact]
    public void InTheGarden_F3TwiceBringsInTheThirdLayerAndStoresTwo_AndDeactivateCountsBelowZero()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Garden);
        var input = ScriptedInput.Install(host);
        host.RunFrames(3);
        var song = host.Runtime.FindFirst<SoundTriggerController>()!;
        var player = song.soundObj!.GetComponent<StemPlayer>()!;
        Assert.Equal(13, song.audioSource.Count);
        Assert.Equal("SingGarden", song.key);
        Assert.True(player.IsRunning);
        Assert.Equal(0f, player.GetLayerGain(2));

        // In the pattern '#' is a frame with the key down and '.' one with it up, so this is two
        // separate presses. F3 belongs to index 2, the third layer, and each press adds one to its
        // count.
        input.PlayKey(Key.F3, "#.#.");
        host.RunFrames(5);
        Assert.Equal(2, song.numberGloomkins[2]);
        Assert.True(song.isActive[2]);
        Assert.Equal(2, host.Store.Store.GetInt("SingGarden2"));
        Assert.Equal(1f, player.GetLayerGain(2));
        Assert.Equal(0f, player.GetLayerGain(1));

        // Layer 4 was never activated, so its count goes from 0 to -1. The count is not held at
        // zero, and the negative value is stored as it is.
        song.Deactivate(4);
        Assert.Equal(-1, host.Store.Store.GetInt("SingGarden4"));
        Assert.Equal(0f, player.GetLayerGain(4));
    }

    [Fact]
    public void SongKeysAndIndicesBeyondTheTracks_DoNothing_AndAnEnableStartsFromZero()
    {
        var host = new HeadlessHost();
        var input = ScriptedInput.Install(host);
        var obj = host.Object("Choir");
        // The object stays inactive until both tracks are in the list, so the controller's enable
        // sees the complete set.
        obj.SetActive(false);
        var song = obj.AddComponent<SoundTriggerController>();
        for (int i = 0; i < 2; i++)
        {
            var track = obj.AddComponent<AudioSource>();
            track.Clip = AudioClip.FromSamples("layer" + i.ToString(CultureInfo.InvariantCulture), new float[1000], 1000);
            track.Loop = true;
            song.audioSource.Add(track);
        }

        obj.SetActive(true);
        host.RunFrame();
        // With two tracks the valid indices are 0 and 1. F3 already points at index 2, one past
        // the end, and F12 lies further out.
        foreach (var key in new[] { Key.F3, Key.F12 })
        {
            input.PlayKey(key, "#.");
        }

        host.RunFrames(3);
        song.Activate(20);
        song.Deactivate(-1);
        song.Activate(1);
        Assert.Equal(new[] { 0, 1 }, song.numberGloomkins);
        // Out-of-range calls must not write to the store either. The one entry comes from
        // Activate(1).
        Assert.Equal(1, host.Store.Store.Count);

        // Switching the object off and on runs the enable again, which clears the counts and
        // silences the layers whatever was active before.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { 0, 0 }, song.numberGloomkins);
        Assert.Equal(0f, song.audioSource[1]!.Volume);
    }
}
