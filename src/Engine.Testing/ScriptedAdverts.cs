using System.Collections.Generic;
using Gloomkin.Engine.Services;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// The advert stand-in for tests: no delays (initialisation, loads and reports arrive in the next service phases),
/// scripted outcomes and the journal always on. <see cref="Loads"/> and <see cref="BannerLoads"/> hold the errors of
/// the next loads (null: an advert is found, the default once empty), <see cref="Shows"/> how the next full-screen
/// adverts end (watched to the end once empty), and <see cref="NeverInitializes"/> makes the initialisation never
/// complete. A shown advert ends at once without a panel, unless <see cref="ShowPanels"/> asks for the real one
/// (with its countdown of <see cref="LocalAdvertService.RewardedDuration"/> or
/// <see cref="LocalAdvertService.InterstitialDuration"/> real seconds).
/// </summary>
public sealed class ScriptedAdverts : LocalAdvertService
{
    public ScriptedAdverts(Runtime runtime)
        : base(runtime, new AdvertSettings())
    {
        InitDelay = 0;
        LoadDelay = 0;
        InterstitialDuration = 0;
        RewardedDuration = 0;
        JournalEnabled = true;
        WarnsWithoutKey = false;
    }

    /// <summary>Errors of the next interstitial and rewarded loads; null finds an advert.</summary>
    public OutcomeQueue<AdvertError?> Loads { get; } = new(null);

    /// <summary>Errors of the next banner loads; null loads.</summary>
    public OutcomeQueue<AdvertError?> BannerLoads { get; } = new(null);

    /// <summary>How the next full-screen adverts end.</summary>
    public OutcomeQueue<AdvertShowOutcome> Shows { get; } = new(AdvertShowOutcome.Completed);

    /// <summary>The initialisation never completes: nothing ever loads.</summary>
    public bool NeverInitializes { get; set; }

    /// <summary>Show the real stand-in panel instead of ending at once.</summary>
    public bool ShowPanels { get; set; }

    /// <summary>How many journal entries are named <paramref name="name"/> for <paramref name="format"/>.</summary>
    public int CountOf(string name, AdvertFormat format)
    {
        int count = 0;
        foreach (var record in Journal)
        {
            if (record.Name == name && record.Format == format)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The journal's entries for <paramref name="format"/>, by name, in order.</summary>
    public List<string> NamesOf(AdvertFormat format)
    {
        var names = new List<string>();
        foreach (var record in Journal)
        {
            if (record.Format == format)
            {
                names.Add(record.Name);
            }
        }

        return names;
    }

    protected override bool CompletesInitialization() => !NeverInitializes;

    protected override AdvertError? NextLoadOutcome(AdvertUnit unit) => Loads.Next();

    protected override AdvertError? NextBannerLoadOutcome(string unit) => BannerLoads.Next();

    protected override void Play(AdvertUnit unit)
    {
        if (ShowPanels)
        {
            base.Play(unit);
            return;
        }

        switch (Shows.Next())
        {
            case AdvertShowOutcome.Completed:
                GrantReward(unit);
                EndShow(unit);
                break;
            case AdvertShowOutcome.Skipped:
                EndShow(unit);
                break;
            case AdvertShowOutcome.HiddenThenReward:
                EndShow(unit);
                GrantReward(unit);
                break;
            default:
                FailShow(unit, new AdvertError(-1, "scripted display failure"));
                break;
        }
    }
}
