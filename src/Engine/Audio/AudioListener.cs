namespace Gloomkin.Engine.Audio;

/// <summary>
/// The global listener of the running game (the runtime last run on this thread): pause, volume and mute
/// for everything that plays. Shorthand for the same properties of <see cref="AudioSystem"/>.
/// </summary>
public static class AudioListener
{
    /// <summary>The global pause: every play stands still; plays asked for while it holds start paused.</summary>
    public static bool Paused
    {
        get => System?.Paused ?? false;
        set
        {
            if (System is { } audio)
            {
                audio.Paused = value;
            }
        }
    }

    /// <summary>The global volume, 0 to 1.</summary>
    public static float Volume
    {
        get => System?.Volume ?? 1f;
        set
        {
            if (System is { } audio)
            {
                audio.Volume = value;
            }
        }
    }

    public static bool Muted
    {
        get => System?.Muted ?? false;
        set
        {
            if (System is { } audio)
            {
                audio.Muted = value;
            }
        }
    }

    private static AudioSystem? System => Runtime.Current is { } runtime ? AudioSystem.Of(runtime) : null;
}
