/*
 * Tests layered songs on two levels: StemPlayer, which runs a list of AudioSources as one song,
 * and StemMixer, which produces the mixed samples. The player tests get their song from the Song
 * helper, or build one the same way, and check gains, song time and backend records without
 * samples. The mixer tests supply real sample arrays, call Load and Seek before Mix, and check the
 * output against sums or limits of their own.
 */
using System;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Audio;

public sealed class StemTests
{
    /// <summary>
    /// Builds a song of equal, looping, silent layers and returns it already running. The root
    /// stays inactive until the list is full, because activating it is what starts the song; a
    /// layer added later would miss that start.
    /// </summary>
    private static (AudioTestKit Kit, StemPlayer Song, AudioSource[] Layers) Song(int layers, double seconds = 16)
    {
        var kit = new AudioTestKit();
        var root = kit.Host.Object("Song");
        root.SetActive(false);
        var song = root.AddComponent<StemPlayer>();
        var sources = new AudioSource[layers];
        for (int i = 0; i < layers; i++)
        {
            var source = kit.Host.Object($"Layer{i}", root).AddComponent<AudioSource>();
            source.Clip = AudioTestKit.Clip($"Stem{i}", seconds);
            source.Loop = true;
            source.Volume = 0f;
            sources[i] = source;
            song.layers.Add(source);
        }

        root.SetActive(true);
        return (kit, song, sources);
    }

    [Fact]
    public void Layers_StartTogetherAsOneSong_AndEachVolumeIsItsGainAtOnce()
    {
        var (kit, song, layers) = Song(13);

        Assert.Single(kit.Recorder.OfKind(AudioRecordKind.SongStart));
        Assert.All(layers, l => Assert.True(l.IsPlaying));
        // The layers report that they are playing, but they reach the backend as part of the song,
        // not as plays of their own.
        Assert.Empty(kit.Recorder.PlaysOf("Stem0"));

        kit.Host.RunFor(3.0);
        layers[4].Volume = 1f;
        layers[12].Volume = 1f;

        for (int i = 0; i < 13; i++)
        {
            Assert.Equal(i is 4 or 12 ? 1f : 0f, song.GetLayerGain(i));
        }

        var gains = kit.Recorder.OfKind(AudioRecordKind.LayerGain);
        // Two records in order of change: the gains that stayed at 0 were not sent as changes.
        Assert.Equal(new[] { 4, 12 }, gains.ConvertAll(g => g.Layer));
        // A silent and an audible layer report the same time, so turning a layer up cannot put it
        // out of step.
        Assert.Equal(layers[4].Time, layers[0].Time);
        Assert.Equal(3.0, song.SongTime, 2);
    }

    [Fact]
    public void SongTime_WrapsAtTheLoop_AndStandsStillInTheGlobalPause()
    {
        var (kit, song, _) = Song(2, seconds: 2);
        // 2.5 s in a two-second loop gives position 0.5.
        kit.Host.RunFor(2.5);
        Assert.Equal(0.5, song.SongTime, 2);

        kit.Audio.Paused = true;
        kit.Host.RunFor(4);
        Assert.Equal(0.5, song.SongTime, 2);

        kit.Audio.Paused = false;
        kit.Host.RunFor(0.25);
        Assert.Equal(0.75, song.SongTime, 2);
    }

    [Fact]
    public void StoppingEveryLayer_StopsTheSong_AndMutedOrStoppedLayersMixAtZero()
    {
        var (kit, song, layers) = Song(2);
        layers[0].Volume = 1f;
        layers[1].Volume = 1f;
        layers[1].Mute = true;
        // Mute wins over the volume of 1 that was set just before it.
        Assert.Equal(0f, song.GetLayerGain(1));

        layers[0].Stop();
        Assert.Equal(0f, song.GetLayerGain(0));
        // Stopping one layer sets its gain to 0 and leaves the song running; stopping the last one
        // ends it.
        Assert.True(song.IsRunning);
        layers[1].Stop();

        Assert.False(song.IsRunning);
        Assert.Single(kit.Recorder.OfKind(AudioRecordKind.SongStop));
    }

    [Fact]
    public void LayerOfAnotherLength_IsReported()
    {
        // This first song is built just for its kit; the song under test is the second one, whose
        // layers differ in length.
        var (kit, _, _) = Song(1);
        var root = kit.Host.Object("Odd");
        root.SetActive(false);
        var song = root.AddComponent<StemPlayer>();
        foreach (double seconds in new[] { 16.0, 15.5 })
        {
            var source = kit.Host.Object("L", root).AddComponent<AudioSource>();
            source.Clip = AudioTestKit.Clip("Odd" + seconds, seconds);
            song.layers.Add(source);
        }

        root.SetActive(true);

        Assert.Contains(kit.Host.Log.At(Log.LogLevel.Warning), w => w.Contains("Odd15.5", StringComparison.Ordinal));
    }

    /// <summary>Every sample of the mix is the gain-weighted sum of the layers at one shared position,
    /// however the device splits the blocks and wherever the loop point falls.</summary>
    [Theory]
    [InlineData(1000, 97)]
    [InlineData(1000, 1000)]
    [InlineData(777, 4096)]
    public void Mixer_IsSampleExactAcrossBlocksAndTheLoopPoint(int loop, int block)
    {
        // Each layer has its own step and scale, so mixing up two layers changes the sum. The
        // pattern repeats every 17 samples, which divides neither loop length, so the wrap causes
        // a visible jump in it.
        var layers = new float[3][];
        for (int l = 0; l < 3; l++)
        {
            layers[l] = new float[loop];
            for (int i = 0; i < loop; i++)
            {
                layers[l][i] = ((i * (l + 3)) % 17) / 170f * (l + 1);
            }
        }

        var mixer = new StemMixer(3, loop, 1000);
        for (int l = 0; l < 3; l++)
        {
            mixer.SetClip(l, AudioClip.FromSamples($"L{l}", layers[l], 1000));
            mixer.SetGain(l, l == 1 ? 0f : 1f);
        }

        mixer.Load();
        mixer.Seek(0);
        // Three loops and 11 extra frames, so the mix crosses the loop point repeatedly and must
        // end at position 11.
        int total = (loop * 3) + 11;
        var output = new float[total];
        int done = 0;
        while (done < total)
        {
            int n = Math.Min(block, total - done);
            if (done >= loop && mixer.GetGain(1) == 0f)
            {
                mixer.SetGain(1, 1f); // comes in late, and must still be on the beat
            }

            mixer.Mix(output.AsSpan(done, n));
            done += n;
        }

        // The gain changes between blocks, so the switch falls on the first block start at or
        // after the loop point. Loop 1000 with block 97 gives 11 * 97 = 1067. Loop 777 with block
        // 4096 gives 4096, beyond the 2342 frames mixed, so there the late layer is not heard.
        int switchedAt = ((loop + block - 1) / block) * block;
        for (int k = 0; k < total; k++)
        {
            int at = k % loop;
            bool layerOn = k >= switchedAt + StemMixer.RampFrames;
            bool ramping = k >= switchedAt && !layerOn;
            // A new gain is reached gradually over RampFrames, and the samples in between are not
            // compared.
            if (ramping)
            {
                continue;
            }

            float expected = layers[0][at] + layers[2][at] + (layerOn ? layers[1][at] : 0f);
            // The expected sum goes through the same limiter as the output, so the comparison also
            // holds where limiting changes the value.
            Assert.Equal(StemMixer.Limit(expected), output[k], 5);
        }

        Assert.Equal(total % loop, mixer.Position);
    }

    [Fact]
    public void Mixer_NeverLeavesFullScale_With13LoudLayers()
    {
        var mixer = new StemMixer(13, 500, 1000);
        var loud = new float[500];
        for (int i = 0; i < loud.Length; i++)
        {
            // The layers are identical and in phase, so the raw sum swings to 13 * 0.9 = 11.7, far
            // beyond full scale.
            loud[i] = i % 2 == 0 ? 0.9f : -0.9f;
        }

        for (int l = 0; l < 13; l++)
        {
            mixer.SetClip(l, AudioClip.FromSamples("Loud", loud, 1000));
            mixer.SetGain(l, 1f);
        }

        mixer.Load();
        mixer.Seek(0);
        var output = new float[1500];
        mixer.Mix(output);

        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
        // A moderate level must pass through the limiter unchanged.
        Assert.Equal(0.5f, StemMixer.Limit(0.5f));
    }
}
