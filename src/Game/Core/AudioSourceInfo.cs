using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// Binds one sound source to the player's volume setting: "music" when <see cref="isMusic"/> is set, "sound"
/// otherwise. At creation and at every enable it takes the source on its own object when none is set and gives
/// it the stored volume; while enabled it is listed in the game's <see cref="AudioBindings"/>, through which the
/// settings sliders set it at once.
/// </summary>
public sealed class AudioSourceInfo : Component
{
    /// <summary>The source it sets; the first on its own object when left empty.</summary>
    public AudioSource? source;

    /// <summary>Follows "music" rather than "sound".</summary>
    public bool isMusic;

    /// <summary>Its place in the registry while enabled, else -1 (not copied with its object).</summary>
    internal int RegistryIndex = -1;

    /// <summary>The creation step: takes the source on its own object if none is set and applies the stored
    /// volume. Creatures made at run time add a binding and call this once more at once.</summary>
    public void Init()
    {
        source ??= GetComponent<AudioSource>();
        if (source is not null)
        {
            source.Volume = isMusic
                ? Runtime.Prefs.GetFloat(GameSettings.MusicKey, GameSettings.DefaultMusic)
                : Runtime.Prefs.GetFloat(GameSettings.SoundKey, GameSettings.DefaultSound);
        }
    }

    /// <summary>Sets the source's volume.</summary>
    public void SetValue(float value)
    {
        if (source is not null)
        {
            source.Volume = value;
        }
    }

    protected override void OnCreate() => Init();

    protected override void OnEnable()
    {
        AudioBindings.Of(Runtime).Add(this);
        Init();
    }

    protected override void OnDisable() => AudioBindings.Of(Runtime).Remove(this);
}
