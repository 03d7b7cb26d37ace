using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// A one-shot sound whose pitch rises with every play: 1.00, 1.05, … 2.00 (21 plays with the defaults), then
/// back to 1.00. The pitch is a single-precision float on purpose: its rounding lets the 21st play through.
/// </summary>
public sealed class SoundPitchController : Component
{
    public AudioSource? audioSource;

    public AudioClip? soundClip;

    public float pitchStep = 0.05f;

    public float maxPitch = 2f;

    public float minPitch = 1f;

    public float currentPitch = 1f;

    /// <summary>The rising sound of the running scene, set when it is made.</summary>
    public static SoundPitchController? Instance => Slot.Value;

    private static readonly StaticSlot<SoundPitchController> Slot = new("SoundPitchController.Instance");

    /// <summary>Plays the sound once at the current pitch, then raises the pitch, wrapping past the top.</summary>
    public void PlaySoundWithIncreasingPitch()
    {
        if (audioSource is not null)
        {
            audioSource.Pitch = currentPitch;
            audioSource.PlayOneShot(soundClip);
        }

        currentPitch += pitchStep;
        if (currentPitch > maxPitch)
        {
            currentPitch = minPitch;
        }
    }

    protected override void OnCreate() => Slot.Set(this);
}
