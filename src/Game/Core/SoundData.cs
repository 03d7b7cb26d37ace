using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Core;

/// <summary>A description of a repeated sound: its clips, how often and with what pauses. Kept as an asset
/// type for authored data; nothing in the game plays from it.</summary>
public sealed class SoundData : Asset
{
    public List<AudioClip?> clips = new();

    public int repeatCount = 1;

    public float initialDelay;

    public float repeatInterval;

    public float clipInterval;
}
