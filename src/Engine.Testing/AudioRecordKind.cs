namespace Gloomkin.Engine.Testing;

/// <summary>What an entry of <see cref="RecordingAudio"/> records.</summary>
public enum AudioRecordKind
{
    /// <summary>A source's main play began.</summary>
    Play,

    /// <summary>A one-shot began.</summary>
    OneShot,

    /// <summary>A play stopped or ran out.</summary>
    Stop,

    /// <summary>A play's volume, mute, pitch or loop changed.</summary>
    Change,

    Pause,
    Resume,

    /// <summary>The global volume (0 while muted) changed.</summary>
    MasterVolume,

    SongStart,
    SongStop,

    /// <summary>One layer's gain of a song was set.</summary>
    LayerGain,
}
