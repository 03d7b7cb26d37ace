using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>The hub's and the interface's short sounds: clicks, warnings, rewards and money.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft, woody "tock" with a tiny bright tick on top.</summary>
    public static float[] ButtonClick()
    {
        var b = Shot(0.09);
        Drums.Block(b, 0, 0.8f, 1250f);
        Sweeps.Ping(b, 0, 91, 88, 0.01, 0.012, 0.35f);
        return Done(b, 0.45f);
    }

    /// <summary>"Whoops": a slide-whistle drop, then a bubbly pop as the avatar reappears.</summary>
    public static float[] Respawn()
    {
        var b = Shot(0.75);
        Sweeps.Tone(b, 0, 0.32, 86, 70, 0.55f, WaveShape.Triangle, 0.01, vibrato: 0.4f);
        Sweeps.Ping(b, 0.36, 64, 80, 0.06, 0.08, 0.7f);
        Sweeps.Noise(b, 0.34, 0.3, 5000f, 1200f, 0.5f, attack: 0.1, resonance: 0.3f, seed: 5);
        Tones.Glock(b, 0.42, 88, 0.25f, 0.3);
        Effects.AddReverb(b, 0.18f, 0.5f);
        return Done(b, 0.7f);
    }

    /// <summary>"Uh-oh!" twice: a falling minor third on a reedy pulse, over a low thump.</summary>
    public static float[] StealWarning()
    {
        var b = Shot(1.0);
        foreach (double at in new[] { 0.0, 0.42 })
        {
            Tones.Lead(b, at, 0.12, 76, 0.8f, 0.3f, 2600f);
            Tones.Lead(b, at + 0.16, 0.2, 72, 0.8f, 0.3f, 2600f);
            Tones.Lead(b, at, 0.12, 69, 0.35f, 0.5f, 1800f);
            Tones.Lead(b, at + 0.16, 0.2, 65, 0.35f, 0.5f, 1800f);
            Drums.Tom(b, at, 0.35f, 90f);
        }

        Effects.AddReverb(b, 0.12f, 0.4f);
        return Done(b, 0.7f);
    }

    /// <summary>A punchy thump with a smack on top.</summary>
    public static float[] Hit()
    {
        var b = Shot(0.4);
        Sweeps.Ping(b, 0, 48, 36, 0.08, 0.09, 0.9f);
        Sweeps.Noise(b, 0, 0.09, 2200f, 700f, 1.2f, attack: 0.05, resonance: 0.4f, seed: 11);
        Drums.Snap(b, 0.005, 0.5f);
        return Done(b, 0.8f);
    }

    /// <summary>A reward: a quick glittering run up the major chord with a shimmer behind it.</summary>
    public static float[] CoinReward()
    {
        var b = Shot(1.3);
        int[] run = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < run.Length; i++)
        {
            Tones.Glock(b, i * 0.06, run[i], 0.55f, 0.5);
            Tones.Bell(b, i * 0.06, run[i] + 12, 0.12f, 0.4);
        }

        Tones.Pad(b, 0.05, 0.35, new double[] { 72, 76, 79 }, 0.5f, 2600f, 0.05, 0.5);
        Sweeps.Noise(b, 0, 0.6, 2500f, 9000f, 0.25f, attack: 0.5, resonance: 0.2f, seed: 3);
        Effects.AddReverb(b, 0.25f, 0.6f);
        return Done(b, 0.7f);
    }

    /// <summary>A round bubble pop; played again and again a little higher each time.</summary>
    public static float[] PitchBlip()
    {
        var b = Shot(0.2);
        Sweeps.Ping(b, 0, 64, 76, 0.025, 0.05, 0.9f);
        Sweeps.Ping(b, 0, 76, 88, 0.025, 0.03, 0.2f, WaveShape.Triangle);
        return Done(b, 0.6f);
    }

    /// <summary>"Ka-ching": a drawer clack, then bright coins ringing.</summary>
    public static float[] CashCollect()
    {
        var b = Shot(0.9);
        Drums.Block(b, 0, 0.6f, 600f);
        Sweeps.Noise(b, 0, 0.07, 3000f, 1500f, 0.8f, attack: 0.05, seed: 17);
        int[] coins = { 96, 100, 103, 100, 108 };
        for (int i = 0; i < coins.Length; i++)
        {
            Tones.Bell(b, 0.08 + (i * 0.035), coins[i], 0.35f - (i * 0.04f), 0.35, 1.41f);
        }

        Tones.Glock(b, 0.09, 91, 0.4f, 0.5);
        Effects.AddReverb(b, 0.15f, 0.5f);
        return Done(b, 0.7f);
    }

    /// <summary>The classic two-note coin: a short "bi" and a ringing "ling" a fourth higher.</summary>
    public static float[] MoneyCollect()
    {
        var b = Shot(0.55);
        Tones.Lead(b, 0, 0.07, 83, 0.7f, 0.5f, 6000f);
        Sweeps.Ping(b, 0.075, 88, 88, 0.01, 0.14, 0.5f, WaveShape.Square);
        Tones.Glock(b, 0.075, 88, 0.5f, 0.4);
        Effects.AddReverb(b, 0.12f, 0.4f);
        return Done(b, 0.65f);
    }
}
