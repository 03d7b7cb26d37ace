/*
 * Checks the synthesized sounds by reading their finished samples. AllSoundsMade starts the making
 * of every clip in the background and waits for all of them; xUnit builds it once before the tests
 * of GameSoundsTests run, so they share the clips that GameSounds hands out.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Audio.Synth;
using Gloomkin.Game.Audio;
using Xunit;

namespace Gloomkin.Game.Tests.Audio;

/// <summary>Makes every clip once, on all cores, before the checks read them.</summary>
public sealed class AllSoundsMade
{
    public AllSoundsMade()
    {
        var work = new List<Task>();
        foreach (var name in GameSounds.Names)
        {
            work.Add(GameSounds.Get(name).PrepareInBackground());
        }

        // WaitAll rethrows whatever a clip's task threw, so one clip that cannot be made fails the
        // whole class.
        Task.WaitAll(work.ToArray());
    }
}

public sealed class GameSoundsTests : IClassFixture<AllSoundsMade>
{
    public GameSoundsTests(AllSoundsMade made) => _ = made;

    public static IEnumerable<object[]> Names()
    {
        foreach (var name in GameSounds.Names)
        {
            yield return new object[] { name };
        }
    }

    /// <summary>Every clip is made at its declared length, with real sound in it and nothing out of range.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClip_IsSoundAndInRange(string name)
    {
        var clip = GameSounds.Get(name);
        var samples = clip.Samples;

        Assert.Equal(clip.FrameCount, samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound catches near silence, the upper one catches samples beyond full scale.
        Assert.InRange(Mastering.Peak(samples), 0.05f, 1f);
        Assert.True(Mastering.Rms(samples) > 0.002f, "audible");
    }

    [Fact]
    public void SongLayers_ShareOneExactLength_AndStackWithoutClipping()
    {
        // 705,600 frames at 44,100 per second are exactly 16 s; layers of unequal length would
        // drift apart when looped together.
        var sum = new float[705_600];
        for (int i = 0; i < SoundNames.SongLayerCount; i++)
        {
            var layer = GameSounds.SongLayer(i);
            Assert.Equal(705_600, layer.FrameCount);
            Assert.Equal(44_100, layer.SampleRate);
            Assert.InRange(Mastering.Decibels(Mastering.Peak(layer.Samples)), -22f, -16f);
            for (int k = 0; k < sum.Length; k++)
            {
                sum[k] += layer.Samples[k];
            }
        }

        // Layers are summed sample by sample, so this is the true peak of the mix after the bus
        // gain, not a sum of separate peaks.
        Assert.True(Mastering.Peak(sum) * GameSounds.SongBusGain < 1.0f);
    }

    [Fact]
    public void EveryNamedSound_IsRegistered_AndMusicIsStreamed()
    {
        // Reflection picks up each public string field, so a new name without a registered clip
        // fails here, with the field's name as the message.
        foreach (var field in typeof(SoundNames).GetFields())
        {
            if (field.FieldType == typeof(string))
            {
                Assert.True(GameSounds.TryGet((string)field.GetValue(null)!, out _), field.Name);
            }
        }

        Assert.True(GameSounds.Get(SoundNames.MusicGloomkin1).Streamed);
        Assert.False(GameSounds.Get(SoundNames.ButtonClick).Streamed);
        var assets = new Engine.Templates.AssetRegistry();
        GameSounds.RegisterAll(assets);
        Assert.True(assets.TryGet<AudioClip>(SoundNames.Hit, out _));
    }
}
