using Gloomkin.Engine.Services;

namespace Gloomkin.Game.Autoplay;

/// <summary>The autopilot meeting an interstitial advert on its way: it lets go of everything, waits for the
/// advert's close control, clicks it and goes on where it was ("closed an interstitial advert"); the time the
/// advert covers the window does not count against the step it interrupted.</summary>
public sealed partial class Autopilot
{
    private bool closingInterstitial;

    /// <summary>The full-screen advert up now, or null.</summary>
    public AdvertOverlay? AdvertOnScreen =>
        Runtime.Services.Adverts is LocalAdvertService { Overlay: { IsClosed: false } panel } ? panel : null;

    /// <summary>Plays this frame against an interstitial covering the window; false when there is none.</summary>
    private bool CloseInterstitial()
    {
        var panel = AdvertOnScreen;
        if (panel is null || panel.Format != AdvertFormat.Interstitial)
        {
            if (closingInterstitial)
            {
                closingInterstitial = false;
                overlay!.SetMouseButton(0, false);
                overlay.PointerAt = null;
                Say("closed an interstitial advert");
            }

            return false;
        }

        if (!closingInterstitial)
        {
            closingInterstitial = true;
            StopWalking();
            LetGoOfE();
        }

        stepStart += Clock.Delta;
        if (panel.closeButton is { } close && close.Object.ActiveInHierarchy)
        {
            Click(close.Rect);
        }

        return true;
    }
}
