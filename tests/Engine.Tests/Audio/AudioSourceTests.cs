/*
 * Checks how AudioSource, its one-shots and the global AudioListener settings behave as time
 * passes. Most tests build an AudioTestKit, act on a source, advance the host with RunFor, and
 * then compare the source's own properties with the records that reached the recording backend.
 * The kit's clips have a length but throw if their samples are generated, so playback has to be
 * tracked by time alone. The last test skips the kit in order to reach the default backend.
 */
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void OneShots_OverlapEachOtherAndTheMainPlay_AndKeepTheirStartVolume()
    {
        var kit = new AudioTestKit();
        var music = AudioTestKit.Clip("Music", 10);
        var coin = AudioTestKit.Clip("Coin", 0.5);
        var source = kit.Source(clip: music);
        source.Volume = 0.8f;
        kit.Audio.Volume = 0.5f;
        source.Play();

        // The half-second coins start at 0, 0.2 and 0.4 s, so at 0.4 s the first still has 0.1 s
        // left and three overlap.
        source.PlayOneShot(coin, 0.5f);
        kit.Host.RunFor(0.2);
        source.PlayOneShot(coin);
        kit.Host.RunFor(0.2);
        source.PlayOneShot(coin, 2f);

        Assert.Equal(3, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);
        var shots = kit.Recorder.OfKind(AudioRecordKind.OneShot);
        // The backend receives source volume times shot scale times global volume: 0.2, 0.4 and
        // 0.8.
        Assert.Equal(new[] { 0.8f * 0.5f * 0.5f, 0.8f * 0.5f, 0.8f * 2f * 0.5f }, shots.ConvertAll(s => s.Volume));

        // A later change of the source volume does not reach running one-shots.
        source.Volume = 0.1f;
        // Voices lists the main play first and then the shots in starting order. Their volumes
        // leave out the global 0.5, so the last is 0.8 * 2 = 1.6, which also shows that a shot's
        // volume is not clamped to 1.
        var running = kit.Audio.Voices;
        Assert.Equal(new[] { 0.1f, 0.8f * 0.5f, 0.8f, 0.8f * 2f },
            new[] { running[0].Volume, running[1].Volume, running[2].Volume, running[3].Volume });

        // At 0.6 s the first coin, which ended at 0.5, is gone. The others end at 0.7 and 0.9,
        // before the next check at 1.1, while the ten-second music goes on.
        kit.Host.RunFor(0.2);
        Assert.Equal(2, source.OneShotsPlaying);
        kit.Host.RunFor(0.5);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1f, 0.9, true)]
    [InlineData(1f, 1f, 1.1, false)]
    [InlineData(0f, 1f, 1.1, false)] // the time scale never holds audio back
    [InlineData(4f, 1f, 0.9, true)] // nor hurries it
    [InlineData(1f, 2f, 0.45, true)]
    [InlineData(1f, 2f, 0.55, false)]
    [InlineData(1f, 0.5f, 1.9, true)]
    [InlineData(1f, 0.5f, 2.1, false)]
    public void IsPlaying_FollowsRealTimeAtThePitch(float timeScale, float pitch, double seconds, bool playing)
    {
        // The one-second clip lasts 1 / pitch real seconds: 0.5 at pitch 2 and 2 at pitch 0.5. The
        // rows for each pitch fall just before and just after that end.
        var kit = new AudioTestKit();
        var source = kit.Source(clip: AudioTestKit.Clip("Tone", 1.0));
        kit.Host.Runtime.Clock.TimeScale = timeScale;
        kit.Host.RunFrame();
        source.Pitch = pitch;
        source.Play();

        kit.Host.RunFor(seconds);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void PitchChange_MidPlay_KeepsThePositionAndChangesTheRate()
    {
        var kit = new AudioTestKit();
        var source = kit.Source(clip: AudioTestKit.Clip("Tone", 1.0));
        source.Play();
        kit.Host.RunFor(0.5);
        // The change comes at position 0.5, leaving 0.25 s of real time at double rate. After 0.2
        // s the position is 0.5 + 0.2 * 2 = 0.9, and another 0.1 s passes the end.
        source.Pitch = 2f;

        Assert.Equal(0.5f, source.Time, 2);
        kit.Host.RunFor(0.2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 2);
        kit.Host.RunFor(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(2f, kit.Recorder.OfKind(AudioRecordKind.Change)[^1].Pitch);
    }

    [Fact]
    public void GlobalPause_HoldsEveryPlay_AndPlaysAskedWhilePausedStartPaused()
    {
        var kit = new AudioTestKit();
        var clip = AudioTestKit.Clip("Tone", 1.0);
        var early = kit.Source("Early", clip);
        var late = kit.Source("Late", clip);
        early.Play();
        kit.Host.RunFor(0.5);

        AudioListener.Paused = true;
        late.Play();
        // Five seconds is far longer than the clip, so both sources can still be playing only if
        // the pause stops their time.
        kit.Host.RunFor(5.0);

        Assert.True(kit.Recorder.Paused);
        Assert.True(early.IsPlaying); // held, not over
        Assert.True(late.IsPlaying);
        Assert.Equal(0.5f, early.Time, 2);
        Assert.Equal(0f, late.Time, 2);
        Assert.All(kit.Audio.Voices, v => Assert.True(v.Paused));

        AudioListener.Paused = false;
        // The early play goes on from 0.5 and reaches 1.1, past its end, while the late one counts
        // from 0 and stands at 0.6.
        kit.Host.RunFor(0.6);
        Assert.False(early.IsPlaying);
        Assert.True(late.IsPlaying);
        Assert.Equal(0.6f, late.Time, 2);
        // Two plays were held, yet the backend gets one pause and one resume: the pause is sent
        // for the whole system, not per voice.
        Assert.Single(kit.Recorder.OfKind(AudioRecordKind.Pause));
        Assert.Single(kit.Recorder.OfKind(AudioRecordKind.Resume));
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(1.7f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    public void GlobalVolumeAndMute_ReachTheBackend(float volume, bool muted, float heard)
    {
        var kit = new AudioTestKit();
        AudioListener.Volume = volume;
        AudioListener.Muted = muted;

        // The expected value is the volume clamped to 0..1, or 0 when muted. No frame runs before
        // the check, so the setting has to reach the backend on assignment.
        Assert.Equal(heard, kit.Recorder.MasterVolume);
        Assert.Equal(heard, kit.Audio.EffectiveVolume);
        Assert.Equal(muted, AudioListener.Muted);
    }

    [Fact]
    public void SourceVolume_AppliesAtOnceToTheMainPlay_AndClamps()
    {
        var kit = new AudioTestKit();
        var source = kit.Source(clip: AudioTestKit.Clip("Music", 30));
        source.Loop = true;
        source.Play();

        source.Volume = 0.25f;
        Assert.Equal(0.25f, kit.Recorder.OfKind(AudioRecordKind.Change)[^1].Volume);
        // The source's own volume is clamped to 1, unlike the scale passed to PlayOneShot.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        // Muting sends volume 0 but does not end the play, so IsPlaying stays true.
        source.Mute = true;
        Assert.Equal(0f, kit.Recorder.OfKind(AudioRecordKind.Change)[^1].Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void LoopingPlay_NeverRunsOut_UntilStopped_AndPlayRestarts()
    {
        var kit = new AudioTestKit();
        var source = kit.Source(clip: AudioTestKit.Clip("Loop", 0.5));
        source.Loop = true;
        source.Play();
        // 1.7 s is three full turns of the 0.5 s loop plus 0.2 s, which is the position expected.
        kit.Host.RunFor(1.7);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 2);

        // Play on a source that is already playing goes back to 0 and reaches the backend as a
        // second play.
        source.Play();
        Assert.Equal(0f, source.Time, 3);
        Assert.Equal(2, kit.Recorder.PlaysOf("Loop").Count);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheSource_StopsEverything_AndPlaysOnAnInactiveSourceAreIgnored()
    {
        var kit = new AudioTestKit();
        var clip = AudioTestKit.Clip("Tone", 2);
        var source = kit.Source(clip: clip);
        source.Play();
        source.PlayOneShot(clip);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(kit.Audio.Voices);

        source.Play();
        source.PlayOneShot(clip);
        Assert.Empty(kit.Audio.Voices);
        // PlaysOf counts main plays and one-shots together. The two calls made before deactivation
        // give 2, and the two made after it add nothing.
        Assert.Equal(2, kit.Recorder.PlaysOf("Tone").Count);
    }

    [Fact]
    public void PlayOnEnable_StartsTheClipEachTimeTheSourceIsEnabled()
    {
        var kit = new AudioTestKit();
        // The kit sets the flag and the clip while the object is inactive and then activates it,
        // so the first play happens inside this call. Switching Enabled off and on makes the
        // second.
        var source = kit.Source(clip: AudioTestKit.Clip("Ambience", 8), playOnEnable: true);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        source.Enabled = true;

        Assert.Equal(2, kit.Recorder.PlaysOf("Ambience").Count);
    }

    [Fact]
    public void FinishedPlays_AreLetGoAtTheEndOfTheFrame()
    {
        var kit = new AudioTestKit();
        var source = kit.Source(clip: AudioTestKit.Clip("Blip", 0.1));
        source.Play();
        Assert.Single(kit.Audio.Voices);

        // The clip ends by itself after 0.1 s. Its voice must then be gone and the backend told to
        // stop once, although the test did not call Stop.
        kit.Host.RunFor(0.2);

        Assert.Empty(kit.Audio.Voices);
        Assert.Single(kit.Recorder.OfKind(AudioRecordKind.Stop));
    }

    [Fact]
    public void WithoutAnInstalledBackend_SourcesRunSilently()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        // No recording backend is installed on this runtime, so the source has to work with the
        // default one, and playback state must still be kept.
        var source = host.Object("S").AddComponent<AudioSource>();
        source.Clip = AudioTestKit.Clip("Tone", 1);
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.IsType<SilentAudio>(AudioSystem.Of(host.Runtime).Backend);
    }
}
