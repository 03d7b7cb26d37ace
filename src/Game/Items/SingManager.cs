using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>The garden's singing-monster manager: the song player whose layers singers switch on, and the
/// sound of a collected pot. Re-entering the garden brings the living singers' layers in again.</summary>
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

    /// <summary>Back in the garden later in the same run, the singers that live on bring their layers in again
    /// (a layer already on stays as it is).</summary>
    protected override void OnStart()
    {
        if (soundTriggerController1 is not { } song || SaveSystem.Instance?.monstersT is not { } parent || !parent.IsAlive())
        {
            return;
        }

        var singers = new System.Collections.Generic.List<SingMonster>();
        parent.GetComponentsInChildren(singers);
        foreach (var singer in singers)
        {
            if (singer.currentItem is not null && singer.index >= 0 && singer.index < song.isActive.Count && !song.isActive[singer.index])
            {
                song.Activate(singer.index);
            }
        }
    }

    /// <summary>Plays the collection sound once.</summary>
    public void PlusMoneySound() => audioSource?.PlayOneShot(moneyClip);
}
