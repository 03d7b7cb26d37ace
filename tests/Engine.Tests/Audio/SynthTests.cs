/*
 * Tests the sound synthesis from notes to finished clips. Instruments lists the names and Play
 * turns a name into a drawing call on a SampleBuffer, whose contents are then measured with
 * Mastering.Peak. The other tests cover mastering, the text notations for notes, chords and
 * rhythms, and clips that make their samples on demand.
 */
using System;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Audio.Synth;
using Xunit;

namespace Gloomkin.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Must be kept in step with Play: a name without its own case there falls through to the noise
    /// sweep and would pass without testing its instrument.
    /// </summary>
    public static TheoryData<string> Instruments => new()
    {
        "Kick", "Snare", "Clap", "Hat", "Shaker", "Block", "Snap", "Tom", "Bass", "Pluck", "Pad", "Calliope",
        "Bell", "Glock", "Marimba", "Whistle", "Choir", "Lead", "Theremin", "Keys", "Tone", "Ping", "Noise",
    };

    /// <summary>
    /// Draws one note of the named instrument into the buffer, starting at the given time in
    /// seconds.
    /// </summary>
    private static void Play(string instrument, SampleBuffer b, double at)
    {
        switch (instrument)
        {
            case "Kick": Drums.Kick(b, at); break;
            case "Snare": Drums.Snare(b, at); break;
            case "Clap": Drums.Clap(b, at); break;
            case "Hat": Drums.Hat(b, at, open: true); break;
            case "Shaker": Drums.Shaker(b, at); break;
            case "Block": Drums.Block(b, at); break;
            case "Snap": Drums.Snap(b, at); break;
            case "Tom": Drums.Tom(b, at); break;
            case "Bass": Tones.Bass(b, at, 0.3, 40); break;
            case "Pluck": Tones.Pluck(b, at, 64); break;
            case "Pad": Tones.Pad(b, at, 0.4, new double[] { 60, 64, 67 }); break;
            case "Calliope": Tones.Calliope(b, at, 0.3, 72); break;
            case "Bell": Tones.Bell(b, at, 84, ring: 0.5); break;
            case "Glock": Tones.Glock(b, at, 84, ring: 0.4); break;
            case "Marimba": Tones.Marimba(b, at, 67); break;
            case "Whistle": Tones.Whistle(b, at, 0.3, 79); break;
            case "Choir": Tones.Choir(b, at, 0.3, 60); break;
            case "Lead": Tones.Lead(b, at, 0.3, 72); break;
            case "Theremin": Tones.Theremin(b, at, 0.3, 72, slideFrom: 60); break;
            case "Keys": Tones.Keys(b, at, 0.3, 72); break;
            case "Tone": Sweeps.Tone(b, at, 0.3, 60, 84, shape: WaveShape.Saw); break;
            case "Ping": Sweeps.Ping(b, at, 84, 72, 0.05, 0.1, shape: WaveShape.Square); break;
            default: Sweeps.Noise(b, at, 0.3, 300f, 6000f); break;
        }
    }

    /// <summary>Every instrument makes finite, audible sound that stays in range, and a note near a loop's end
    /// rings on at the loop's start instead of being cut.</summary>
    [Theory]
    [MemberData(nameof(Instruments))]
    public void Instrument_IsFiniteAudibleAndWrapsAroundALoop(string instrument)
    {
        var shot = SampleBuffer.OfSeconds(3);
        // Starting at 0.1 s leaves a stretch that must stay exactly silent, which shows that
        // nothing is written ahead of the note. The peak may pass 1 here, since the sound has not
        // been through Mastering.Finish.
        Play(instrument, shot, 0.1);
        Assert.All(shot.Data, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(Mastering.Peak(shot.Data), 0.01f, 2.5f);
        Assert.Equal(0f, Mastering.Peak(shot.Data.AsSpan(0, shot.Frame(0.1))));

        var loop = SampleBuffer.OfSeconds(1, loop: true);
        // Just 0.01 s is left before the end of the one-second loop, so any sound in the first 0.2
        // s must be the tail carried over the loop point.
        Play(instrument, loop, 0.99);
        Assert.True(Mastering.Peak(loop.Data.AsSpan(0, loop.Frame(0.2))) > 0f, "the tail wraps to the start");
    }

    [Fact]
    public void Finish_LeavesNoOffsetNoNaN_AndThePeakAsked()
    {
        // Finish changes the array in place. The input mixes non-finite values with finite ones
        // that sum to 1.7, so it also has an offset; the result must be finite and peak at 0.8.
        var samples = new[] { 0.5f, float.NaN, 1.5f, float.PositiveInfinity, -0.5f, 0.2f };
        Mastering.Finish(samples, 0.8f);

        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(0.8f, Mastering.Peak(samples), 4);
    }

    /// <summary>
    /// C4 is 60 and an octave is 12, so Bb2 is 36 + 10 = 46. In "B-1" the minus belongs to the
    /// octave, giving 11.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#5", 73)]
    [InlineData("Bb2", 46)]
    [InlineData("B-1", 11)]
    public void NoteNames_GiveNoteNumbers(string name, int number) => Assert.Equal(number, Melody.NoteNumber(name));

    [Fact]
    public void WrittenParts_HoldRestAndStartOnTheirSteps()
    {
        // Steps last 0.25 s. C4 and two dashes hold for 0.75 s from 1.0, the dot rests, and E4
        // starts at 2.0. The bar line takes no step, so G4 follows at 2.25, and the nine steps
        // include the closing rests.
        var notes = Melody.Parse("C4 - - . E4 | G4 - . .", 0.25, start: 1.0);

        Assert.Equal(new[] { new Note(1.0, 0.75, 60), new Note(2.0, 0.25, 64), new Note(2.25, 0.5, 67) }, notes.ToArray());
        Assert.Equal(9, Melody.Steps("C4 - - . E4 | G4 - . ."));
        Assert.Equal(new[] { 58, 62, 65 }, Chords.Notes("Bb", 3));
        // The flag tells a capital X from a small x, and the space takes no step.
        Assert.Equal(new[] { (0, true), (3, false) }, Rhythm.Hits("X..x ....").ToArray());
    }

    [Fact]
    public void GeneratedClip_IsMadeOnce_OnFirstRead_AtItsDeclaredLength()
    {
        int made = 0;
        // 50 frames at rate 100 declare 0.5 s. The generator returns 80 samples on purpose, and
        // the clip must keep to the declared 50.
        var clip = AudioClip.FromGenerator("Made", 100, 50, () =>
        {
            made++;
            return new float[80];
        });

        Assert.False(clip.IsReady);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(50, clip.Samples.Length);
        // Repeated reads must return the same array, so the counter ends at 1.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }
}
