namespace Gloomkin.Engine.Audio;

/// <summary>The backend with no device: every play runs logically (positions, is-playing) and nothing is heard.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public string Name => "silent";

    public bool IsAudible => false;

    public void Start(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice)
    {
    }

    public void Changed(AudioVoice voice)
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void StartStems(StemMixer mixer)
    {
    }

    public void StopStems(StemMixer mixer)
    {
    }

    public void StemGainChanged(StemMixer mixer, int index)
    {
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
