namespace Gloomkin.Engine.Audio;

/// <summary>
/// What actually makes sound. The audio system keeps all logical state (what plays, positions, the
/// global pause and volume, stem gains) and tells the backend each change at once; a backend only mirrors
/// it onto a device, a recorder or nothing. Calls come from the frame thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A short name for log lines.</summary>
    string Name { get; }

    /// <summary>False when nothing can be heard (no device).</summary>
    bool IsAudible { get; }

    /// <summary>A play begins from the start of its clip. A voice that arrives paused must stay silent until
    /// <see cref="SetPaused"/> releases it.</summary>
    void Start(AudioVoice voice);

    /// <summary>A play stopped or ran out; free what it held.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's volume, mute, pitch or loop changed.</summary>
    void Changed(AudioVoice voice);

    /// <summary>The global pause was set or released.</summary>
    void SetPaused(bool paused);

    /// <summary>The global volume (0 while muted) changed.</summary>
    void SetMasterVolume(float volume);

    /// <summary>A song of stems starts at the mixer's position.</summary>
    void StartStems(StemMixer mixer);

    /// <summary>The song of stems stops.</summary>
    void StopStems(StemMixer mixer);

    /// <summary>One stem's gain was set (the mixer already holds the new value).</summary>
    void StemGainChanged(StemMixer mixer, int index);

    /// <summary>Once per frame, after the frame's logic: refill streams.</summary>
    void Update();

    /// <summary>The runtime is shutting down; release the device.</summary>
    void Shutdown();
}
