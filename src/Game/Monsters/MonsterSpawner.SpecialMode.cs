using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Routines;

namespace Gloomkin.Game.Monsters;

public sealed partial class MonsterSpawner
{
    /// <summary>The key of the special mode's seconds left, shared by every mode.</summary>
    public const string SpecialModeKey = "specialModeActive";

    /// <summary>
    /// Starts the special mode for <paramref name="seconds"/>: the advert button stops being interactable and
    /// <see cref="specialObj"/> hides; a mode already running keeps its time. The wheel gives 600 s, the G key
    /// 1,200 s, and the start resumes a saved mode.
    /// </summary>
    public void ActivateSpecialMode(int seconds)
    {
        LockOffer();
        if (!specialModeActive)
        {
            StartRoutine(SpecialModeRoutine(seconds));
        }
    }

    /// <summary>As <see cref="ActivateSpecialMode"/>, but a mode already running gets <paramref name="seconds"/>
    /// more.</summary>
    public void ActivateSpecialModeFortune(int seconds)
    {
        LockOffer();
        if (specialModeActive)
        {
            timerCor += seconds;
        }
        else
        {
            StartRoutine(SpecialModeRoutine(seconds));
        }
    }

    /// <summary>
    /// Runs the special mode: shows the panel, then at once and after every second takes a second off
    /// <see cref="timerCor"/>, shows it as "mm:ss" and stores it under "specialModeActive". A mode of n seconds
    /// therefore shows n − 1 at once, reaches 0 after n − 1 s (storing 0) and ends a second later, when the
    /// panel hides, the advert button is interactable again and <see cref="specialObj"/> shows.
    /// </summary>
    public IEnumerator<Wait> SpecialModeRoutine(int seconds)
    {
        specialModeActive = true;
        specialModePanel?.SetActive(true);
        timerCor = seconds;
        while (timerCor >= 1)
        {
            timerCor--;
            specialModeText?.SetText(string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", timerCor / 60, timerCor % 60));
            Runtime.Prefs.SetInt(SpecialModeKey, timerCor);
            yield return Wait.Seconds(1f);
        }

        specialModeActive = false;
        specialModePanel?.SetActive(false);
        if (specialModeButtonAd is not null)
        {
            specialModeButtonAd.interactable = true;
        }

        specialObj?.SetActive(true);
    }

    private void LockOffer()
    {
        if (specialModeButtonAd is not null)
        {
            specialModeButtonAd.interactable = false;
        }

        specialObj?.SetActive(false);
    }
}
