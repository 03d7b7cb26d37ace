using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// The layered song of the singing monsters: one playing, looping track per kind of singer (the layers of a
/// <see cref="StemPlayer"/>, so they stay on the beat), silent until a singer of its kind is counted in. Each
/// enable starts from zero: the key becomes "Sing" + the object's name, the song object shows, every count is
/// 0 and every track silent. <see cref="Activate"/> makes a track audible and counts one more singer,
/// <see cref="Deactivate"/> silences it and counts one less (the count may go below 0); each count is stored
/// under the key followed by the track index, unflushed, and never read back. F1 to F12 activate tracks 0 to
/// 11 in every build; a key or index beyond the tracks does nothing.
/// </summary>
public sealed class SoundTriggerController : Component, IFrameUpdate
{
    /// <summary>The object holding the song; shown on enable.</summary>
    public SceneObject? soundObj;

    /// <summary>One source per track, in track order.</summary>
    public List<AudioSource?> audioSource = new();

    public List<bool> isActive = new();

    /// <summary>How many singers each track has.</summary>
    public List<int> numberGloomkins = new();

    public string key = string.Empty;

    private const int SongKeys = 12;
    private string[] trackKeys = System.Array.Empty<string>();
    private InputSystem? input;

    public void Activate(int index) => Count(index, true);

    public void Deactivate(int index) => Count(index, false);

    void IFrameUpdate.OnFrame()
    {
        input ??= Runtime.GetSystem<InputSystem>();
        if (input is null)
        {
            return;
        }

        for (int i = 0; i < SongKeys; i++)
        {
            if (input.GetKeyDown(Key.F1 + i))
            {
                Activate(i);
            }
        }
    }

    protected override void OnEnable()
    {
        key = "Sing" + Object.Name;
        soundObj?.SetActive(true);
        int tracks = audioSource.Count;
        isActive = new List<bool>(tracks);
        numberGloomkins = new List<int>(tracks);
        trackKeys = new string[tracks];
        for (int i = 0; i < tracks; i++)
        {
            isActive.Add(false);
            numberGloomkins.Add(0);
            trackKeys[i] = key + i.ToString(CultureInfo.InvariantCulture);
            if (audioSource[i] is { } track)
            {
                track.Volume = 0f;
            }
        }
    }

    private void Count(int index, bool on)
    {
        if (index < 0 || index >= audioSource.Count || index >= numberGloomkins.Count)
        {
            return;
        }

        isActive[index] = on;
        if (audioSource[index] is { } track)
        {
            track.Volume = on ? 1f : 0f;
        }

        numberGloomkins[index] += on ? 1 : -1;
        Runtime.Prefs.SetInt(trackKeys[index], numberGloomkins[index]);
    }
}
