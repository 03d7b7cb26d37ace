using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>The garden's singing-monster manager: the song player whose layers singers switch on, and the
/// sound of a collected pot.</summary>
public sealed class SingManager : Component
{
    private static readonly StaticSlot<SingManager> Slot = new("SingManager.Instance");

    /// <summary>The song player the singers switch their layers on in.</summary>
    public SoundTriggerController? soundTriggerController1;

    /// <summary>A second song player; not used.</summary>
    public SoundTriggerController? soundTriggerController2;

    public AudioSource? audioSource;

    /// <summary>The collection sound.</summary>
    public AudioClip? moneyClip;

    public static SingManager? Instance => Slot.Value;

    protected override void OnCreate() => Slot.Set(this);

    /// <summary>Plays the collection sound once.</summary>
    public void PlusMoneySound() => audioSource?.PlayOneShot(moneyClip);
}
