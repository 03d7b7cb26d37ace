using Gloomkin.Engine.Ui;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Game.Autoplay;

/// <summary>The autopilot meeting the rating prompt on its way (it comes a few minutes into a run and covers the
/// controls): it lets go of everything, clicks LATER and goes on where it was ("put the rating prompt off with
/// LATER"); the time the prompt covers the window does not count against the step it interrupted.</summary>
public sealed partial class Autopilot
{
    /// <summary>The line written when the rating prompt is put off.</summary>
    public const string RatingPutOff = "put the rating prompt off with LATER";

    private bool puttingOffRating;

    /// <summary>Plays this frame against the rating prompt covering the window; false when it is not up.</summary>
    private bool PutOffRating()
    {
        var rating = RatingRequester.Instance?.ratingPanel;
        var later = rating is { ActiveInHierarchy: true } ? rating.FindDescendant("Later")?.GetComponent<UiRect>() : null;
        if (later is null || !OnTop(later))
        {
            if (puttingOffRating)
            {
                puttingOffRating = false;
                overlay!.SetMouseButton(0, false);
                overlay.PointerAt = null;
                Say(RatingPutOff);
            }

            return false;
        }

        if (!puttingOffRating)
        {
            puttingOffRating = true;
            clickFrames = 0;
            StopWalking();
            LetGoOfE();
        }

        stepStart += Clock.Delta;
        Click(later);
        return true;
    }

    /// <summary>Whether a click reaches some part of <paramref name="control"/>, rather than something shown above
    /// it (a prize card over the prompt is the chapter's to close first).</summary>
    private bool OnTop(UiRect control)
    {
        if (!control.IsActiveAndEnabled || control.ScreenRect.Width <= 0f)
        {
            return false;
        }

        return Reaches(control, VisiblePoint(control));
    }
}
