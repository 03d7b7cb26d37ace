using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Core;

/// <summary>
/// The settings panel's three sliders over the stored "music", "sound" and "sensitivity". At start it hooks
/// its handlers to the sliders, sets the sliders to the stored values (a slider that changes runs its handler
/// at once), hands the sensitivity to the camera and, 0.1 s later, applies all three again (<see cref="ApplyAll"/>)
/// so the bindings made meanwhile and the camera hear them. It sits on an object that is always active, above
/// the panel that opens and closes, so all this happens when the scene starts.
/// <para>A volume handler stores the value and sets every enabled binding of its kind through
/// <see cref="AudioBindings"/>; the store is flushed at the end of the frame, once however many times a dragged
/// slider moved in it. The sensitivity is stored unflushed.</para>
/// </summary>
public sealed class GameSettings : Component, ILateUpdate
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const string SensitivityKey = "sensitivity";
    public const float DefaultMusic = 0.5f;
    public const float DefaultSound = 1f;

    /// <summary>The sensitivity used when there is no camera to take the default from.</summary>
    public const float DefaultSensitivity = 0.1f;

    public UiSlider? musicSlider;

    public UiSlider? soundSlider;

    public UiSlider? sentivitySlider;

    /// <summary>The follow camera, whose sensitivity the third slider sets.</summary>
    public CameraController? cc;

    private bool flushPending;

    /// <summary>The settings of the running scene, set when they are made.</summary>
    public static GameSettings? Instance => Slot.Value;

    private static readonly StaticSlot<GameSettings> Slot = new("GameSettings.Instance");

    /// <summary>Stores the music volume, has it flushed, and sets every enabled music binding to it.</summary>
    public void OnValueChanged_MusicSlider(float value)
    {
        Runtime.Prefs.SetFloat(MusicKey, value);
        flushPending = true;
        AudioBindings.Of(Runtime).SetVolume(music: true, value);
    }

    /// <summary>Stores the sound volume, has it flushed, and sets every enabled sound binding to it.</summary>
    public void OnValueChanged_SoundSlider(float value)
    {
        Runtime.Prefs.SetFloat(SoundKey, value);
        flushPending = true;
        AudioBindings.Of(Runtime).SetVolume(music: false, value);
    }

    /// <summary>Stores the camera sensitivity (not flushed) and hands it to the camera.</summary>
    public void OnValueChanged_SensitivitySlider(float value)
    {
        Runtime.Prefs.SetFloat(SensitivityKey, value);
        cc?.SetSentivity(value);
    }

    /// <summary>Runs the three handlers with the sliders' values: music, then sound, then sensitivity.</summary>
    public void ApplyAll()
    {
        if (musicSlider is not null)
        {
            OnValueChanged_MusicSlider(musicSlider.Value);
        }

        if (soundSlider is not null)
        {
            OnValueChanged_SoundSlider(soundSlider.Value);
        }

        if (sentivitySlider is not null)
        {
            OnValueChanged_SensitivitySlider(sentivitySlider.Value);
        }
    }

    void ILateUpdate.OnLateFrame()
    {
        if (flushPending)
        {
            flushPending = false;
            Runtime.Prefs.Flush();
        }
    }

    protected override void OnCreate() => Slot.Set(this);

    /// <summary>A move in the frame the settings go away is still kept.</summary>
    protected override void OnDisable()
    {
        if (flushPending)
        {
            flushPending = false;
            Runtime.Prefs.Flush();
        }
    }

    protected override void OnStart()
    {
        musicSlider?.onValueChanged.AddCode(this, OnValueChanged_MusicSlider);
        soundSlider?.onValueChanged.AddCode(this, OnValueChanged_SoundSlider);
        sentivitySlider?.onValueChanged.AddCode(this, OnValueChanged_SensitivitySlider);
        var prefs = Runtime.Prefs;
        float music = prefs.GetFloat(MusicKey, DefaultMusic);
        float sound = prefs.GetFloat(SoundKey, DefaultSound);
        float sensitivity = prefs.GetFloat(SensitivityKey, cc?.sensitivity ?? DefaultSensitivity);
        if (musicSlider is not null)
        {
            musicSlider.Value = music;
        }

        if (soundSlider is not null)
        {
            soundSlider.Value = sound;
        }

        if (sentivitySlider is not null)
        {
            sentivitySlider.Value = sensitivity;
        }

        cc?.SetSentivity(sensitivity);
        Schedule(nameof(ApplyAll), 0.1f);
    }
}
