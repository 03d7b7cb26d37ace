using System;
using Gloomkin.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Audio;

/// <summary>
/// A source's main play, streamed from the clip's samples in blocks: loops wrap sample-exactly, music
/// never has to be loaded whole into the device, and volume, pitch and loop apply while it plays.
/// </summary>
internal sealed unsafe class StreamPlayback
{
    /// <summary>Samples per stream block; the device asks for the next block as one finishes.</summary>
    public const int Block = 8192;

    private readonly float[] block = new float[Block];
    private readonly AudioVoice voice;
    private readonly float[] samples;
    private AudioStream stream;
    private int cursor;
    private bool drained;

    public StreamPlayback(AudioVoice voice)
    {
        this.voice = voice;
        samples = voice.Clip.Samples;
        RL.SetAudioStreamBufferSizeDefault(Block);
        stream = RL.LoadAudioStream((uint)voice.Clip.SampleRate, 32, 1);
    }

    public AudioVoice Voice => voice;

    public void Start(bool paused)
    {
        Apply();
        Refill();
        RL.PlayAudioStream(stream);
        if (paused)
        {
            RL.PauseAudioStream(stream);
        }
    }

    public void Apply()
    {
        RL.SetAudioStreamVolume(stream, voice.OutputVolume);
        RL.SetAudioStreamPitch(stream, voice.Pitch);
    }

    public void Pause(bool paused)
    {
        if (paused)
        {
            RL.PauseAudioStream(stream);
        }
        else
        {
            RL.ResumeAudioStream(stream);
        }
    }

    /// <summary>Hands the device every block it has finished with.</summary>
    public void Refill()
    {
        int guard = 0;
        while (RL.IsAudioStreamProcessed(stream) && guard++ < 4)
        {
            FillBlock();
            fixed (float* data = block)
            {
                RL.UpdateAudioStream(stream, data, Block);
            }
        }
    }

    public void Unload()
    {
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        stream = default;
    }

    private void FillBlock()
    {
        int length = samples.Length;
        int written = 0;
        while (written < Block)
        {
            if (drained || length == 0)
            {
                Array.Clear(block, written, Block - written);
                return;
            }

            int take = Math.Min(Block - written, length - cursor);
            Array.Copy(samples, cursor, block, written, take);
            written += take;
            cursor += take;
            if (cursor >= length)
            {
                if (voice.Loop)
                {
                    cursor = 0;
                }
                else
                {
                    drained = true;
                }
            }
        }
    }
}
