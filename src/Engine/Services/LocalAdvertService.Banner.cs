/*
 * Keeps one record per banner unit and takes it from created to loaded to shown, in whatever order
 * the game asks for those steps. A load or show that comes too early is noted in the record and
 * honoured by a later step: creating the banner starts the noted load, and a finished load shows a
 * wanted banner. Loads, retries and refreshes are delayed posts on the runtime's service queue.
 * Nothing here cancels a post, so the callbacks go by the record's state at the moment they run.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Services;

public partial class LocalAdvertService
{
    /// <summary>
    /// Creating, colouring, loading, showing or hiding a unit adds its record on first use, under
    /// the empty string for a null identifier; the two queries only look.
    /// </summary>
    private readonly Dictionary<string, BannerUnit> banners = new(StringComparer.Ordinal);

    public void CreateBanner(string unit, BannerPosition position, float edgeOffset = 0f)
    {
        var banner = BannerOf(unit);
        // Only the first creation may start a noted load; a repeated one just moves the banner and
        // keeps its colour and load state.
        bool again = banner.Created;
        banner.Created = true;
        banner.Position = position;
        banner.EdgeOffset = edgeOffset;
        banner.View?.Place(position, edgeOffset);
        Record(again ? "banner moved" : "banner created", AdvertFormat.Banner);
        if (banner.LoadWished && !again)
        {
            // Created is already true here, so LoadBanner goes through instead of noting the wish
            // again.
            banner.LoadWished = false;
            LoadBanner(unit);
        }
    }

    public void SetBannerBackgroundColor(string unit, Color color)
    {
        // Works before creation too: the record keeps the colour, and Appear hands it to the strip
        // it makes.
        var banner = BannerOf(unit);
        banner.Background = color;
        if (banner.View is { } view)
        {
            view.Background = color;
        }
    }

    public void LoadBanner(string unit)
    {
        var banner = BannerOf(unit);
        if (!banner.Created)
        {
            banner.LoadWished = true;
            Runtime.Log.Info(LogPrefix + "A banner was loaded before it was created; it loads once it is.");
            return;
        }

        // Loading also stays set while a failed load waits for its retry, so a banner has at most
        // one load callback pending. Retries do not raise LoadCount.
        if (banner.Loading)
        {
            return;
        }

        banner.Loading = true;
        LoadCount++;
        Record("load", AdvertFormat.Banner);
        Runtime.ServiceQueue.PostAfter(LoadDelay, banner.FinishLoad!, "adverts: banner load");
    }

    public void ShowBanner(string unit)
    {
        var banner = BannerOf(unit);
        // Set before the check below, because FinishBannerLoad reads it to decide whether to show
        // the banner.
        banner.Wanted = true;
        Record("banner show", AdvertFormat.Banner);
        if (!banner.Created || !banner.Loaded)
        {
            Runtime.Log.Info(LogPrefix + "The banner is asked to show before it has " + (banner.Created ? "loaded" : "been created") +
                             "; it shows once it has.");
            return;
        }

        Appear(banner);
    }

    public void HideBanner(string unit)
    {
        var banner = BannerOf(unit);
        // A load that finishes after this leaves the banner hidden. The strip is only deactivated,
        // ready for the next show, and a pending refresh ends by itself when it finds Shown false.
        banner.Wanted = false;
        Record("banner hide", AdvertFormat.Banner);
        if (!banner.Created)
        {
            Runtime.Log.Info(LogPrefix + "A banner that does not exist was asked to hide; nothing shows.");
            return;
        }

        if (banner.Shown)
        {
            banner.Shown = false;
            banner.View?.Object.SetActive(false);
            Runtime.Log.Info(LogPrefix + "Banner hidden.");
        }
    }

    /// <summary>Whether the banner of <paramref name="unit"/> is on screen.</summary>
    public bool IsBannerShown(string unit) => banners.TryGetValue(unit ?? string.Empty, out var banner) && banner.Shown;

    /// <summary>The strip of the banner of <paramref name="unit"/>, once it has been shown; null before.</summary>
    public BannerStrip? BannerView(string unit) =>
        banners.TryGetValue(unit ?? string.Empty, out var banner) && banner.View.IsAlive() ? banner.View! : null;

    /// <summary>A click inside the banner's strip: reported, and nothing is opened.</summary>
    internal void BannerClicked(string unit) => ReportClick(AdvertFormat.Banner, unit);

    private BannerUnit BannerOf(string id)
    {
        id ??= string.Empty;
        if (!banners.TryGetValue(id, out var banner))
        {
            banner = new BannerUnit(id);
            // The lambdas capture this inner local, so a closure is made only for a new unit and
            // not on each lookup. Both delegates are then reused for every post.
            var made = banner;
            banner.FinishLoad = () => FinishBannerLoad(made);
            banner.Refresh = () => RefreshBanner(made);
            banners.Add(id, banner);
        }

        return banner;
    }

    private void FinishBannerLoad(BannerUnit banner)
    {
        banner.Loading = false;
        var info = InfoFor(AdvertFormat.Banner, banner.Id);
        // Initialisation is checked when the load ends, whereas full-screen adverts go by its
        // state when the load was asked. With a load asked at 0 s, a delay of 1 s and
        // initialisation done at 0.5 s, the banner does not fail as uninitialised. Being offline
        // is reported ahead of the other errors.
        AdvertError? error = FailOffline && !Runtime.Network.IsReachable() ? AdvertError.Offline
            : !IsInitialized ? AdvertError.NotInitialized
            : NextBannerLoadOutcome(banner.Id);
        if (error is { } failed)
        {
            Runtime.Log.Info($"{LogPrefix}Banner failed to load ({failed}); it tries again in {BannerRefresh} s.");
            Record("load failed", AdvertFormat.Banner);
            Banner.LoadFailed.Raise(new AdvertEvent(banner.Id, info, failed));

            // A banner that failed tries again on its own, at the refresh interval.
            banner.Loading = true;
            Runtime.ServiceQueue.PostAfter(BannerRefresh, banner.FinishLoad!, "adverts: banner load");
            return;
        }

        // Loaded never returns to false, so a repeated load raises the event again but logs only
        // once.
        bool first = !banner.Loaded;
        banner.Loaded = true;
        Record("loaded", AdvertFormat.Banner);
        Banner.Loaded.Raise(new AdvertEvent(banner.Id, info));
        if (first)
        {
            Runtime.Log.Info(LogPrefix + "Banner loaded.");
        }

        if (banner.Wanted)
        {
            Appear(banner);
        }
    }

    /// <summary>How a banner load ends: null loads, else the error; scripted twins answer from their queue.</summary>
    protected virtual AdvertError? NextBannerLoadOutcome(string unit) => null;

    /// <summary>Puts a loaded banner on screen: one impression now, and a refresh every <see cref="BannerRefresh"/> s.</summary>
    private void Appear(BannerUnit banner)
    {
        if (banner.Shown)
        {
            return;
        }

        if (!banner.View.IsAlive())
        {
            if (Runtime.ActiveScene is null)
            {
                Runtime.Log.Info(LogPrefix + "No scene is loaded to show the banner in; it shows with the next one.");
                return;
            }

            banner.View = BannerStrip.Make(Runtime, this, banner.Id, banner.Position, banner.EdgeOffset, banner.Background);
        }

        banner.Shown = true;
        banner.View!.Object.SetActive(true);
        Runtime.Log.Info(LogPrefix + "Banner shown.");
        Impression(banner);
    }

    /// <summary>
    /// Each impression posts the next refresh, and RefreshBanner comes back here, which keeps the
    /// cycle going while the banner is shown.
    /// </summary>
    private void Impression(BannerUnit banner)
    {
        Record("revenue paid", AdvertFormat.Banner);
        Banner.RevenuePaid.Raise(new AdvertEvent(banner.Id, InfoFor(AdvertFormat.Banner, banner.Id)));
        banner.RefreshAt = Runtime.Clock.RealTime + BannerRefresh;
        Runtime.ServiceQueue.PostAfter(BannerRefresh, banner.Refresh!, "adverts: banner refresh");
    }

    /// <summary>A shown banner's refresh: a new advert (loaded) and its impression. A banner hidden since, or
    /// shown again later (a newer refresh is due), is left alone.</summary>
    private void RefreshBanner(BannerUnit banner)
    {
        // With a refresh of 30 s, a banner shown at 0 s, hidden at 5 s and shown again at 8 s has
        // callbacks due at 30 s and 38 s. RefreshAt is then 38, so the first is dropped and only
        // one cycle goes on. The 1e-9 absorbs rounding in the clock sums.
        if (!banner.Shown || !banner.View.IsAlive() || Runtime.Clock.RealTime < banner.RefreshAt - 1e-9)
        {
            if (banner.Shown && !banner.View.IsAlive())
            {
                // Its strip went with the game that made it.
                banner.Shown = false;
            }

            return;
        }

        Record("loaded", AdvertFormat.Banner);
        Banner.Loaded.Raise(new AdvertEvent(banner.Id, InfoFor(AdvertFormat.Banner, banner.Id)));
        Impression(banner);
    }

    private sealed class BannerUnit
    {
        public BannerUnit(string id) => Id = id;

        public string Id { get; }

        public bool Created { get; set; }

        public BannerPosition Position { get; set; }

        public float EdgeOffset { get; set; }

        public Color Background { get; set; } = Color.Clear;

        public bool Loading { get; set; }

        public bool Loaded { get; set; }

        public bool LoadWished { get; set; }

        /// <summary>The game asked for it to show (and not to hide since).</summary>
        public bool Wanted { get; set; }

        public bool Shown { get; set; }

        /// <summary>
        /// Real time at which the newest posted refresh is due; an earlier callback is stale.
        /// </summary>
        public double RefreshAt { get; set; }

        public BannerStrip? View { get; set; }

        public Action? FinishLoad { get; set; }

        public Action? Refresh { get; set; }
    }
}
