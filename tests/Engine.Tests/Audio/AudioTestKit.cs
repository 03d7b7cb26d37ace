using System;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Testing;

namespace Gloomkin.Engine.Tests.Audio;

/// <summary>A headless host with a recording audio backend, and clips whose samples are never needed.</summary>
internal sealed class AudioTestKit
{
    public AudioTestKit()
    {
        Host = new HeadlessHost();
        Host.BuildEmpty();
        Recorder = RecordingAudio.Install(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public RecordingAudio Recorder { get; }

    public AudioSystem Audio => Recorder.System;

    /// <summary>A clip of <paramref name="seconds"/> at 1 kHz; generating it would fail the test.</summary>
    public static AudioClip Clip(string name, double seconds) =>
        AudioClip.FromGenerator(name, 1000, (int)Math.Round(seconds * 1000),
            () => throw new InvalidOperationException("Headless audio must not make samples."));

    public AudioSource Source(string name = "Speaker", AudioClip? clip = null, bool playOnEnable = false)
    {
        var obj = Host.Object(name);
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnEnable = playOnEnable;
        source.Clip = clip;
        obj.SetActive(true);
        return source;
    }
}
