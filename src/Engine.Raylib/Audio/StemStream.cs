using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Gloomkin.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Audio;

/// <summary>
/// A song of stems played through one device stream whose callback, on the audio thread, asks the
/// song's <see cref="StemMixer"/> for each block. The callback reads nothing but the mixer. A few songs
/// can play at once, one per callback slot.
/// </summary>
internal sealed unsafe class StemStream
{
    private const int Slots = 4;

    private static readonly StemMixer?[] Mixers = new StemMixer?[Slots];

    private readonly int slot;
    private AudioStream stream;

    private StemStream(int slot, StemMixer mixer)
    {
        this.slot = slot;
        mixer.Load();
        Volatile.Write(ref Mixers[slot], mixer);
        RL.SetAudioStreamBufferSizeDefault(4096);
        stream = RL.LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        RL.SetAudioStreamCallback(stream, slot switch
        {
            0 => &Mix0,
            1 => &Mix1,
            2 => &Mix2,
            _ => &Mix3,
        });
    }

    /// <summary>Starts the song in a free slot, or returns null when all slots play.</summary>
    public static StemStream? Open(StemMixer mixer)
    {
        for (int i = 0; i < Slots; i++)
        {
            if (Volatile.Read(ref Mixers[i]) is null)
            {
                return new StemStream(i, mixer);
            }
        }

        return null;
    }

    public void Play(bool paused)
    {
        RL.PlayAudioStream(stream);
        if (paused)
        {
            RL.PauseAudioStream(stream);
        }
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

    public void Close()
    {
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        stream = default;
        Volatile.Write(ref Mixers[slot], null);
    }

    private static void Mix(int slot, void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var mixer = Volatile.Read(ref Mixers[slot]);
        if (mixer is null)
        {
            output.Clear();
            return;
        }

        try
        {
            mixer.Mix(output);
        }
        catch (Exception)
        {
            // Nothing may escape into the audio thread: play silence instead.
            output.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix0(void* buffer, uint frames) => Mix(0, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix1(void* buffer, uint frames) => Mix(1, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix2(void* buffer, uint frames) => Mix(2, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix3(void* buffer, uint frames) => Mix(3, buffer, frames);
}
