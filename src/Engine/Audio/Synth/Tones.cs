/*
 * Renders single notes or chords frame by frame and mixes them into the caller's buffer. The
 * instruments convert the start time to a frame, work out how many frames the note needs, then
 * loop, stepping oscillators and filters and shaping the result with an envelope. Held sounds run
 * for the hold plus a release tail, while struck ones last a multiple of their ring time.
 * Oscillators, filters and noise are created afresh in each call, so one note never inherits
 * another's phase. Inside a loop their order matters, because each step continues from the
 * previous frame.
 */
using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>
/// Synthesised pitched instruments. Each adds one note into a buffer: <c>at</c> and <c>hold</c> in
/// seconds, the pitch as a note number (60 = middle C).
/// </summary>
public static class Tones
{
    /// <summary>A warm bass: sine sub under a saw through a filter that opens on the attack.</summary>
    public static void Bass(SampleBuffer b, double at, double hold, double note, float gain = 1f, float brightness = 0.5f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double release = 0.06;
        // The release is added so the tail is rendered after the hold: 0.5 s held gives 0.56 s,
        // about 26,880 frames at 48 kHz. A zero or negative count skips the loop and adds nothing.
        int n = (int)((hold + release) * rate);
        float freq = Pitch.Hz(note);
        var filter = new ResonantFilter(400f, 0.25f, rate);
        double phase = 0;
        double step = freq / (double)rate;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            phase += step;
            // Adding twice the note's frequency makes the cutoff follow the pitch, so high notes
            // keep their overtones. At 55 Hz and brightness 0.5 the floor is 290 Hz and the
            // envelope scales a further 1400 Hz.
            float cutoff = 180f + ((300f + (2200f * brightness)) * Envelope.Hit(t, 0.003, 0.09)) + (freq * 2f);
            // Retuning once per 16 frames follows the sweep closely without the cost of a retune
            // per frame. Frame 0 is included, so the 400 Hz given at construction is replaced
            // before any sample is filtered.
            if ((i & 15) == 0)
            {
                filter.Set(cutoff, 0.25f, rate);
            }

            // The sine bypasses the filter, so the fundamental stays steady while the cutoff
            // moves. The phase may grow without limit because Wave uses only its fractional part.
            float v = (Wave.Sine(phase) * 0.7f) + (filter.LowPass(Wave.Saw(phase, step)) * 0.5f);
            b.Add(start + i, v * Envelope.Adsr(t, 0.004, 0.12, 0.75f, release, hold) * gain);
        }
    }

    /// <summary>A plucked string (harp, pizzicato, ukulele): a noise burst ringing in a tuned delay line.</summary>
    public static void Pluck(SampleBuffer b, double at, double note, float gain = 1f, double ring = 1.2,
        float brightness = 0.6f, double hold = -1)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        float freq = Pitch.Hz(note);
        // The delay line holds one cycle in whole samples: 48000 / 440 = 109.09 becomes 109. At
        // least two are needed so that the averaging below has a distinct neighbour to read.
        int period = Math.Max(2, (int)Math.Round(rate / freq));
        var line = new float[period];
        // The seed depends only on start frame and period, so rendering the same note again at the
        // same place uses the same seed.
        var noise = new Noise((uint)(start * 37) + (uint)period);
        // Brightness is set once, by filtering the initial burst; 0.6 gives a 6000 Hz cutoff.
        var soften = new OnePole(600f + (9000f * brightness), rate);
        for (int i = 0; i < period; i++)
        {
            line[i] = soften.LowPass(noise.Next());
        }

        // Loss per round trip so the note falls about 60 dB over the ring time.
        float loss = (float)Math.Pow(0.001, 1.0 / (ring * freq));
        // A hold of zero or less, as by default, leaves the string undamped for the full ring.
        // Otherwise 60 ms is added for the fade, but the note never outlasts the ring: hold 0.3
        // gives 0.36 s.
        double length = hold > 0 ? Math.Min(hold + 0.06, ring) : ring;
        int n = (int)(length * rate);
        int index = 0;
        for (int i = 0; i < n; i++)
        {
            int next = index + 1 == period ? 0 : index + 1;
            float v = line[index];
            // Averaging with the neighbour is a gentle low-pass applied on each trip, so high
            // harmonics die first, as on a real string. The old value is kept in v because this
            // write replaces it.
            line[index] = 0.5f * (v + line[next]) * loss;
            index = next;
            double t = i / (double)rate;
            float gate = hold > 0 && t > hold ? (float)Math.Max(0, 1 - ((t - hold) / 0.06)) : 1f;
            // The line starts on arbitrary noise, so a 40-frame ramp from zero avoids a click.
            float attack = i < 40 ? i / 40f : 1f;
            b.Add(start + i, v * gate * attack * gain);
        }
    }

    /// <summary>A soft pad chord: three detuned saws per note through a low-pass, with slow attack and release.</summary>
    public static void Pad(SampleBuffer b, double at, double hold, double[] notes, float gain = 1f,
        float cutoff = 1400f, double attack = 0.35, double release = 0.6)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)((hold + release) * rate);
        int voices = notes.Length * 3;
        var steps = new double[voices];
        var phases = new double[voices];
        for (int v = 0; v < voices; v++)
        {
            // Each note gets saws at -8, 0 and +8 cents. Voice 5, for example, is the second note
            // (5 / 3 = 1) raised by 8 cents (5 % 3 = 2).
            double cents = ((v % 3) - 1) * 8.0;
            steps[v] = Pitch.Hz(notes[v / 3] + (cents / 100.0)) / rate;
            // Spreads the starting phases (0, 0.37, 0.74, 0.11 and so on) so the saw edges do not
            // all line up at the start.
            phases[v] = (v * 0.37) % 1.0;
        }

        var low1 = new OnePole(cutoff, rate);
        var low2 = new OnePole(cutoff, rate);
        // Detuned voices add up roughly as the square root of their number, so this keeps loudness
        // similar for small and large chords. Four notes make 12 voices and a factor of 0.289.
        float level = gain / (float)Math.Sqrt(voices);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            float sum = 0f;
            for (int v = 0; v < voices; v++)
            {
                phases[v] += steps[v];
                sum += Wave.Saw(phases[v], steps[v]);
            }

            float v2 = low2.LowPass(low1.LowPass(sum));
            b.Add(start + i, v2 * Envelope.Adsr(t, attack, 0.3, 0.85f, release, hold) * level);
        }
    }

    /// <summary>A fairground pipe organ (calliope): stacked sines with a wobbling tremolo and a breathy start.</summary>
    public static void Calliope(SampleBuffer b, double at, double hold, double note, float gain = 1f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double release = 0.08;
        int n = (int)((hold + release) * rate);
        float freq = Pitch.Hz(note);
        var noise = new Noise((uint)(start * 41) + 9);
        var chiff = new ResonantFilter(freq * 3f, 0.5f, rate);
        // The pitch and loudness wobbles run at different rates, so they drift against each other
        // instead of moving as one.
        var drift = new Phasor(5.5, rate);
        var wobble = new Phasor(6.2, rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double vibrato = 1 + (0.004 * drift.Next());
            phase += freq * vibrato / rate;
            // One sine and cosine yield the second, third and fourth harmonics through the
            // multiple-angle identities, locked in phase with the fundamental. At a quarter cycle
            // s1 = 1 and c1 = 0, so s2 = 0, s3 = -1 and s4 = 0. The whole cycles are removed
            // before the cast to float, which would otherwise lose precision as the phase grows.
            var (s1, c1) = MathF.SinCos((float)(2 * Math.PI * (phase - Math.Floor(phase))));
            float s2 = 2f * s1 * c1;
            float c2 = (c1 * c1) - (s1 * s1);
            float s3 = (3f * s1) - (4f * s1 * s1 * s1);
            float s4 = 2f * s2 * c2;
            float tone = s1 + (0.45f * s2) + (0.18f * s3) + (0.08f * s4);
            float tremolo = 1f - (0.18f * (0.5f + (0.5f * wobble.Next())));
            // The breath belongs to the onset only, so after 0.2 s the noise and its filter are no
            // longer stepped.
            float breath = t < 0.2 ? chiff.BandPass(noise.Next()) * Envelope.Hit(t, 0.002, 0.03) * 0.6f : 0f;
            b.Add(start + i, ((tone * 0.5f * tremolo) + breath) * Envelope.Adsr(t, 0.015, 0.08, 0.85f, release, hold) * gain);
        }
    }

    /// <summary>A bell from frequency modulation: bright at the strike, mellowing as it rings.</summary>
    public static void Bell(SampleBuffer b, double at, double note, float gain = 1f, double ring = 1.6, float ratio = 3.5f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(ring * 3 * rate);
        float freq = Pitch.Hz(note);
        // With a ratio that is not a whole number, such as 3.5, the sidebands fall off the
        // harmonic series, which gives the metallic colour.
        var modulator = new Phasor(freq * ratio, rate);
        // The modulation fades faster than the level, so the bell turns towards a plain sine while
        // still audible.
        var brightness = new Decay(ring * 0.3, rate);
        var level = new Decay(ring * 0.5, rate);
        double carrier = 0;
        double step = freq / (double)rate;
        int attack = Math.Max(1, rate / 1000);
        for (int i = 0; i < n; i++)
        {
            carrier += step;
            double angle = (2 * Math.PI * (carrier - Math.Floor(carrier))) + (3.5 * brightness.Next() * modulator.Next());
            float v = MathF.Sin((float)angle);
            // Ramps up over about a millisecond, then fades the last 256 frames down to 1/256,
            // since the decay has not quite reached zero when the loop ends. The attack is tested
            // first, so it wins if the two overlap.
            float edge = i < attack ? i / (float)attack : i > n - 256 ? (n - i) / 256f : 1f;
            b.Add(start + i, v * level.Next() * gain * edge);
        }
    }

    /// <summary>A glockenspiel: a pure strike with two quickly fading metallic partials.</summary>
    public static void Glock(SampleBuffer b, double at, double note, float gain = 1f, double ring = 1.0) =>
        Struck(b, at, note, 0.6f * gain, ring * 3.5, 0.001, (1, 1f, ring), (2.76, 0.4f, ring * 0.3), (5.4, 0.2f, ring * 0.12));

    /// <summary>A marimba: a woody fundamental with a quick overtone knock.</summary>
    public static void Marimba(SampleBuffer b, double at, double note, float gain = 1f, double ring = 0.45) =>
        Struck(b, at, note, 0.8f * gain, ring * 4.5, 0.0015, (1, 1f, ring), (4, 0.25f, 0.07), (10, 0.06f, 0.02));

    /// <summary>Three decaying sine partials (frequency ratio, level, time constant) after a short attack,
    /// faded out at the end of <paramref name="length"/> seconds.</summary>
    private static void Struck(SampleBuffer b, double at, double note, float gain, double length, double attack,
        (double Ratio, float Level, double Tau) first, (double Ratio, float Level, double Tau) second,
        (double Ratio, float Level, double Tau) third)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(length * rate);
        float freq = Pitch.Hz(note);
        var p1 = new Phasor(freq * first.Ratio, rate);
        var p2 = new Phasor(freq * second.Ratio, rate);
        var p3 = new Phasor(freq * third.Ratio, rate);
        var d1 = new Decay(first.Tau, rate);
        var d2 = new Decay(second.Tau, rate);
        var d3 = new Decay(third.Tau, rate);
        // At least one frame, so the strike starts from zero; the marimba's 0.0015 s is about 72
        // frames at 48 kHz.
        int rise = Math.Max(1, (int)(attack * rate));
        for (int i = 0; i < n; i++)
        {
            // Partials with short time constants drop out first, leaving the fundamental to ring
            // alone.
            float v = (first.Level * p1.Next() * d1.Next()) + (second.Level * p2.Next() * d2.Next()) +
                      (third.Level * p3.Next() * d3.Next());
            float edge = i < rise ? i / (float)rise : i > n - 256 ? (n - i) / 256f : 1f;
            b.Add(start + i, v * gain * edge);
        }
    }

    /// <summary>A whistle: a pure tone with a little breath and a vibrato that comes in late.</summary>
    public static void Whistle(SampleBuffer b, double at, double hold, double note, float gain = 1f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double release = 0.07;
        int n = (int)((hold + release) * rate);
        float freq = Pitch.Hz(note);
        var noise = new Noise((uint)(start * 43) + 2);
        // Centred on the note itself, so the breath noise takes on its pitch.
        var breath = new ResonantFilter(freq, 0.9f, rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            // No vibrato for the first 0.12 s, then a ramp to full depth at 0.32 s; at 0.22 s it
            // is half, 0.003.
            double depth = 0.006 * Math.Clamp((t - 0.12) / 0.2, 0, 1);
            // Accumulating the phase keeps the wave continuous while its frequency changes.
            phase += freq * (1 + (depth * Math.Sin(2 * Math.PI * 5.5 * t))) / rate;
            float v = Wave.Sine(phase) + (breath.BandPass(noise.Next()) * 0.12f);
            b.Add(start + i, v * Envelope.Adsr(t, 0.035, 0.1, 0.85f, release, hold) * 0.7f * gain);
        }
    }

    /// <summary>A small choir singing "ooh" (or "ah"): detuned voices with vibrato through two vowel formants.</summary>
    public static void Choir(SampleBuffer b, double at, double hold, double note, float gain = 1f, bool ah = false)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double release = 0.45;
        int n = (int)((hold + release) * rate);
        // The formants stay at fixed frequencies whatever the note, which is what makes the vowel
        // recognisable across pitches.
        var formant1 = new ResonantFilter(ah ? 700f : 330f, 0.85f, rate);
        var formant2 = new ResonantFilter(ah ? 1150f : 780f, 0.85f, rate);
        var steps = new double[3];
        var phases = new double[3];
        var wobbles = new Phasor[3];
        for (int v = 0; v < 3; v++)
        {
            steps[v] = Pitch.Hz(note + ((v - 1) * 0.07)) / rate;
            phases[v] = v * 0.31;
            wobbles[v] = new Phasor(4.8 + (v * 0.4), rate, v);
        }

        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            float sum = 0f;
            for (int v = 0; v < 3; v++)
            {
                double wobble = 1 + (0.005 * wobbles[v].Next());
                phases[v] += steps[v] * wobble;
                sum += Wave.Saw(phases[v], steps[v]);
            }

            // Both filters hear the same sum side by side; in series, each would remove the
            // other's peak.
            float voiced = (formant1.BandPass(sum) * 0.6f) + (formant2.BandPass(sum) * 0.3f);
            b.Add(start + i, voiced * Envelope.Adsr(t, 0.22, 0.2, 0.9f, release, hold) * 0.5f * gain);
        }
    }

    /// <summary>A chiptune-like lead: a pulse with late vibrato, softened by a low-pass.</summary>
    public static void Lead(SampleBuffer b, double at, double hold, double note, float gain = 1f, float duty = 0.35f,
        float cutoff = 3200f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double release = 0.06;
        int n = (int)((hold + release) * rate);
        float freq = Pitch.Hz(note);
        var low = new OnePole(cutoff, rate);
        var low2 = new OnePole(cutoff, rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double depth = 0.005 * Math.Clamp((t - 0.15) / 0.2, 0, 1);
            // The vibrato is part of the step, so the edge smoothing in Wave.Square matches the
            // current pitch.
            double step = freq * (1 + (depth * Math.Sin(2 * Math.PI * 5.8 * t))) / rate;
            phase += step;
            float v = low2.LowPass(low.LowPass(Wave.Square(phase, step, duty)));
            b.Add(start + i, v * Envelope.Adsr(t, 0.006, 0.1, 0.7f, release, hold) * 0.45f * gain);
        }
    }

    /// <summary>An eerie sliding sine with a deep, slow vibrato (a theremin): spooky but friendly.</summary>
    public static void Theremin(SampleBuffer b, double at, double hold, double note, float gain = 1f, double slideFrom = double.NaN)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double release = 0.25;
        int n = (int)((hold + release) * rate);
        double phase = 0;
        // NaN means no slide, because any ordinary number could be a valid starting note.
        double from = double.IsNaN(slideFrom) ? note : slideFrom;
        double settled = Pitch.Hz(note);
        var wobble = new Phasor(5.2, rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            // The slide is linear in note numbers, so it sounds even: from 48 to 60 it passes 54
            // at 0.06 s. Afterwards the precomputed frequency is reused.
            double hz = t < 0.12 ? Pitch.Hz(from + ((note - from) * (t / 0.12))) : settled;

            // A third of a semitone of vibrato, as a ratio (2^(x/12) is close to 1 + x·ln2/12 this near 1).
            double vibrato = 0.35 * wobble.Next() * Math.Clamp(t / 0.3, 0, 1);
            phase += hz * (1 + (vibrato * 0.05776)) / rate;
            float v = Wave.Sine(phase) + (0.12f * Wave.Sine(phase * 2));
            b.Add(start + i, v * Envelope.Adsr(t, 0.08, 0.2, 0.85f, release, hold) * 0.6f * gain);
        }
    }

    /// <summary>A rounded electric piano: sine with a touch of bell on the strike.</summary>
    public static void Keys(SampleBuffer b, double at, double hold, double note, float gain = 1f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double release = 0.25;
        int n = (int)((hold + release) * rate);
        float freq = Pitch.Hz(note);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            // The modulator runs an octave above the note and its depth falls from 1.2 to about
            // 0.44 after 0.15 s, so only the strike is bright. With a constant pitch, phases can
            // come straight from t.
            double mod = 1.2 * Math.Exp(-t / 0.15) * Math.Sin(2 * Math.PI * freq * 2 * t);
            float v = (float)Math.Sin((2 * Math.PI * freq * t) + mod) * Envelope.Hit(t, 0.002, 0.9);
            b.Add(start + i, v * Envelope.Adsr(t, 0.002, 0.05, 1f, release, hold) * 0.6f * gain);
        }
    }
}
