namespace Gloomkin.Engine.Testing;

/// <summary>
/// One entry of <see cref="RecordingAudio"/>: when (real time), what, the clip and source path, the volume
/// (for a one-shot: source volume × scale × global volume at its start; for a layer: its gain; for the
/// global volume: its value), pitch, loop and the song layer.
/// </summary>
public sealed record AudioRecord(
    AudioRecordKind Kind,
    double Time,
    string Clip,
    string Source,
    float Volume,
    float Pitch,
    bool Loop,
    int Layer = -1);
