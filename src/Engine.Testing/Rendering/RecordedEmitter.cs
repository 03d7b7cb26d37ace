using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Testing.Rendering;

/// <summary>The logical state of one enabled particle emitter.</summary>
public sealed record RecordedEmitter(string Path, bool IsPlaying, bool IsEmitting, float EmissionRate, Color StartColor,
    Texture? Texture, int PendingBurst);
