using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Items;

/// <summary>
/// An egg in the garden: it counts its hatch time down in whole seconds under "mm:ss" and, at 0, turns ripe
/// and shows its "!" marker. While the avatar stands in a ripe egg's volume the collect button shows; pressing
/// it hands the egg to the egg roulette. During the hatch the egg is hidden, its volume off, and kept (still
/// saved, ripe) until the prize is made; a hatch cut short (its roulette gone with its scene) shows it again.
/// </summary>
public sealed class EggHatcher : Component, ITriggerStay, ITriggerExit, IFrameUpdate
{
    /// <summary>The egg's rarity.</summary>
    public Category eggType = Category.Common;

    /// <summary>The egg's variant: which singer items a hatch can give.</summary>
    public MonsterCategoryDefaultGoldDiamondBlood eggTypeDGSB = MonsterCategoryDefaultGoldDiamondBlood.Default;

    /// <summary>The ripe marker; the first descendant named "!" when not set.</summary>
    public SceneObject? readyIndicator;

    /// <summary>The time-left label; the first descendant label named "TimeText" when not set.</summary>
    public WorldLabel? countdownText;

    /// <summary>Seconds left.</summary>
    public int time;

    /// <summary>The id of the egg's item.</summary>
    public string ItemId = string.Empty;

    public bool isReady;

    private static readonly string[] ClockTexts = MakeClock();
    private PulseEggRewardAnimation? hatchedBy;

    /// <summary>True from the collect press until the prize is made or the hatch is cut short.</summary>
    public bool IsHatching => hatchedBy is not null;

    protected override void OnStart()
    {
        readyIndicator ??= Object.FindDescendant("!");
        if (countdownText is null && Object.FindDescendant("TimeText") is { } label)
        {
            countdownText = label.GetComponent<WorldLabel>();
        }

        readyIndicator?.SetActive(false);
        if (countdownText is not null)
        {
            countdownText.Text = string.Empty;
        }

        EggManager.Instance?.collectButton?.SetActive(false);
        StartRoutine(GO());
    }

    /// <summary>The countdown: 0.1 s, then one second off per second until the egg is ripe.</summary>
    public IEnumerator<Wait> GO()
    {
        yield return Wait.Seconds(0.1f);
        var second = Wait.Seconds(1f);
        while (true)
        {
            time--;
            if (time <= 0)
            {
                ReadyToCollect();
                yield break;
            }

            if (countdownText is not null)
            {
                countdownText.Text = ClockText(time);
            }

            yield return second;
        }
    }

    /// <summary>"mm:ss" of <paramref name="seconds"/>; cached for the first hour.</summary>
    public static string ClockText(int seconds) =>
        seconds >= 0 && seconds < ClockTexts.Length ? ClockTexts[seconds] : FormatClock(seconds);

    /// <summary>Ripe: the label empties and the marker shows.</summary>
    public void ReadyToCollect()
    {
        isReady = true;
        if (countdownText is not null)
        {
            countdownText.Text = string.Empty;
        }

        readyIndicator?.SetActive(true);
    }

    /// <summary>The collect press: the button hides and the roulette hatches this egg.</summary>
    public void OnClickCollect()
    {
        if (!isReady || IsHatching)
        {
            return;
        }

        EggManager.Instance?.collectButton?.SetActive(false);
        PulseEggRewardAnimation.Instance?.GO(eggType, eggTypeDGSB, this);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!isReady || IsHatching || !other.Object.CompareTag(Tags.Player) || EggManager.Instance is not { } manager)
        {
            return;
        }

        manager.eggHatcher = this;
        manager.collectButton?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!isReady || !other.Object.CompareTag(Tags.Player) || EggManager.Instance is not { } manager)
        {
            return;
        }

        manager.collectButton?.SetActive(false);
    }

    /// <summary>Hides the egg for its hatch by <paramref name="roulette"/>; it stays saved, ripe.</summary>
    internal void BeginHatch(PulseEggRewardAnimation roulette)
    {
        hatchedBy = roulette;
        GardenVisibility.Show(Object, false);
    }

    /// <summary>Shows the egg again after a hatch that could not finish.</summary>
    internal void CancelHatch()
    {
        hatchedBy = null;
        GardenVisibility.Show(Object, GardenVisibility.InGarden);
    }

    /// <summary>A hatch whose roulette went with its scene gives the egg back.</summary>
    public void OnFrame()
    {
        if (hatchedBy is not null && !hatchedBy.IsAlive())
        {
            CancelHatch();
        }
    }

    private static string[] MakeClock()
    {
        var texts = new string[3600];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = FormatClock(i);
        }

        return texts;
    }

    private static string FormatClock(int seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
}
