/*
 * Checks the music playlist by running a headless host on simulated time and reading the volume
 * and play state of the audio source that the manager drives. Build puts the source, its settings
 * binding and the manager on one object and returns them before a frame has run, so a test can
 * still change the fade, the delay or the source. The tests then advance the host in steps; the
 * time adds up over these steps, so changing one step shifts the checks after it.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The music playlist: its fades to the stored volume, its timings on game time, and its clip draw.</summary>
public sealed class MusicManagerTests
{
    /// <summary>
    /// The samples are zeros at 100 per second, so the default 10 s clip takes 1000 floats; the
    /// playlist's timings rest on this length.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 10f) => AudioClip.FromSamples(name, new float[(int)(seconds * 100)], 100);

    /// <summary>A music source with its binding and a playlist of <paramref name="clips"/>, "music" stored at
    /// <paramref name="music"/>.</summary>
    private static (HeadlessHost Host, MusicManager Music, AudioSource Source) Build(float music, params AudioClip?[] clips)
    {
        var host = new HeadlessHost();
        host.Store.Store.SetFloat(GameSettings.MusicKey, music);
        var obj = host.Object("Music");
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
        obj.AddComponent<AudioSourceInfo>().isMusic = true;
        // Source and clips are filled in after the component is added, so the playlist has to
        // begin on a later frame and not on being added.
        var manager = obj.AddComponent<MusicManager>();
        manager.audioSource = source;
        manager.musicClips.AddRange(clips);
        return (host, manager, source);
    }

    [Fact]
    public void ATenSecondClip_FadesInToTheStoredVolume_FadesOutAtTen_StopsAtTwelve_AndTheNextBeginsAtThirteen()
    {
        // The steps add up to 1.0, 2.1, 9.9, 11.0, 12.1, 12.9 and 13.1 s. With a fade of 2 s the
        // volume is half of 0.4 at 1 s and again at 11 s, and the pause of 1 s after the stop at
        // 12 s puts the next start at 13 s.
        var (host, _, source) = Build(0.4f, Clip("only"));

        host.RunFor(1.0);
        Assert.InRange(source.Volume, 0.19f, 0.21f);
        Assert.True(source.IsPlaying);
        host.RunFor(1.1);
        Assert.Equal(0.4f, source.Volume);
        host.RunFor(7.8);
        Assert.Equal(0.4f, source.Volume);
        host.RunFor(1.1);
        Assert.InRange(source.Volume, 0.17f, 0.21f);
        host.RunFor(1.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Volume);
        host.RunFor(0.8);
        Assert.False(source.IsPlaying);
        host.RunFor(0.2);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Volume, 0f, 0.05f);
    }

    [Fact]
    public void AVolumeSetMidFade_IsWhatTheFadeReaches_AndAFadeOutStartsFromTheVolumeThen()
    {
        var (host, _, source) = Build(0.8f, Clip("only"));
        host.RunFor(1.0);
        host.Store.Store.SetFloat(GameSettings.MusicKey, 0.2f);
        host.RunFor(0.5);
        // 1.5 s into the 2 s fade is three quarters of the way, and 0.75 of the new 0.2 is 0.15;
        // the old target would have given 0.6.
        Assert.InRange(source.Volume, 0.14f, 0.16f);
        host.RunFor(1.0);
        Assert.Equal(0.2f, source.Volume);

        // A binding moved to 0.6 during the track: the fade-out, from 10 s on, starts there (halfway at 11 s).
        source.Volume = 0.6f;
        host.RunFor(8.5);
        Assert.InRange(source.Volume, 0.28f, 0.32f);
    }

    [Fact]
    public void AtTimeScaleZero_ThePlaylistStandsStill()
    {
        var (host, music, source) = Build(0.5f, Clip("only"));
        host.RunFor(1.0);
        float halfway = source.Volume;
        host.Runtime.Clock.TimeScale = 0f;
        // On unscaled time, 30 s would be enough for two full rounds of 13 s.
        host.RunFor(30.0);
        Assert.Equal(halfway, source.Volume);
        Assert.Same(music.musicClips[0], music.currentClip);
        host.Runtime.Clock.TimeScale = 1f;
        // 1.0 s before the halt and 1.5 s after it together pass the 2 s fade, which goes on from
        // where it stood.
        host.RunFor(1.5);
        Assert.Equal(0.5f, source.Volume);
    }

    /// <summary>
    /// The second value is either the exact run of names or the word "alternating", which leaves
    /// open whether a or b comes first and asks only that they take turns.
    /// </summary>
    public static TheoryData<string, string> Playlists() => new()
    {
        { "a", "a a a a a" },
        { "a b", "alternating" },
        { "- a - b -", "alternating" },
        { "a a", "a a a a a" },
        { "- a -", "a a a a a" },
    };

    /// <summary>Five tracks of 1 s clips (entries written "-" are empty); with two usable clips no clip plays twice
    /// in a row.</summary>
    [Theory]
    [MemberData(nameof(Playlists))]
    public void TheDraw_SkipsEmptyEntries_NeverRepeatsWhileAnotherClipIsThere_AndReplaysTheOnlyOne(string entries, string expected)
    {
        var clips = new Dictionary<string, AudioClip>();
        var list = new List<AudioClip?>();
        foreach (var name in entries.Split(' '))
        {
            // A name met again gives the same clip object, so "a a" is one clip listed twice and
            // has to be replayed as if it stood alone.
            list.Add(name == "-" ? null : clips.TryGetValue(name, out var clip) ? clip : clips[name] = Clip(name, 1f));
        }

        var (host, music, _) = Build(0.5f, list.ToArray());
        music.fadeDuration = 0.2f;
        music.delayBetweenTracks = 0.1f;
        var played = new List<string>();
        // A round takes about 1 + 0.2 + 0.1 = 1.3 s, so the fifth start comes after some 5.2 s.
        // The frame limit ends the loop if the playlist stalls, and the checks below then fail on
        // too few names.
        for (int frame = 0; frame < 2000 && played.Count < 5; frame++)
        {
            host.RunFrame();
            if (music.TracksStarted > played.Count)
            {
                played.Add(music.currentClip!.name);
            }
        }

        if (expected == "alternating")
        {
            Assert.Equal(5, played.Count);
            for (int i = 1; i < played.Count; i++)
            {
                Assert.NotEqual(played[i - 1], played[i]);
            }
        }
        else
        {
            Assert.Equal(expected, string.Join(' ', played));
        }

        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void WithoutClipsOrASource_OrOnlyEmptyEntries_ItWarnsAndStaysSilent(bool hasSource, bool onlyEmpty)
    {
        var (host, music, source) = Build(0.5f, onlyEmpty ? new AudioClip?[] { null, null } : System.Array.Empty<AudioClip?>());
        if (!hasSource)
        {
            // The local source stays on its object although the manager loses it, so its silence
            // can still be checked.
            music.audioSource = null;
        }

        host.RunFor(1.0);
        Assert.False(source.IsPlaying);
        Assert.False(music.IsRunning);
        // One warning for a whole second of frames: the manager gives up instead of trying again
        // on the next frame.
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void FadesOfNoLength_CompleteAtOnce()
    {
        var (host, music, source) = Build(0.7f, Clip("only", 2f));
        music.fadeDuration = 0f;
        host.RunFrame();
        Assert.Equal(0.7f, source.Volume);
        // The 2 s clip has ended by now, and the pause of 1 s still holds back the next one, which
        // would bring the volume up to 0.7 again.
        host.RunFor(2.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Volume);
    }
}
