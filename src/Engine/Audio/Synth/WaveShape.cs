namespace Gloomkin.Engine.Audio.Synth;

/// <summary>The basic waveforms.</summary>
public enum WaveShape
{
    Sine,
    Triangle,
    Square,
    Saw,
}
