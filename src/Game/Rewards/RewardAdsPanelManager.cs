using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The free-monster ladder: one card (<see cref="RewardAdsPanelItem"/>) per rarity of <see cref="categorys"/>, in
/// order. Card i is open while i is at most the ladder's progress (the cards taken, "currentRewardAdsPanelManager"
/// + mode) and taken once "reward_get_" + i + mode holds 1; the ladder is rebuilt whole at start and after each
/// taken card, so only the next card opens.
/// <para>A card's watched advert hands its prize to the ladder (<see cref="Take"/>). Prizes go to the reveal
/// (<see cref="Seams.RewardReveal"/>) one at a time, each only while the base has a free seat; a prize paid while
/// a reveal runs, or while the base is full, waits (its card shows it) and goes as soon as it can. A card counts as
/// taken only once its prize has been handed on: then its mark and the progress are stored and flushed, so a
/// crash just after cannot give the card twice. While no reveal exists the scene does not offer the ladder: its
/// opening control stays hidden.</para>
/// </summary>
public sealed class RewardAdsPanelManager : Component, IFrameUpdate
{
    public const string ProgressKeyStart = "currentRewardAdsPanelManager";

    public const string TakenKeyStart = "reward_get_";

    private const string LogPrefix = "[RewardAdsPanelManager] ";

    private static readonly StaticSlot<RewardAdsPanelManager> Slot = new("RewardAdsPanelManager.Instance");

    /// <summary>The ladder: card i offers the rarity at index i.</summary>
    public List<Category> categorys = new();

    /// <summary>The card template.</summary>
    public RewardAdsPanelItem? itemPref;

    /// <summary>Where the cards are made, in order.</summary>
    public SceneObject? itemParent;

    /// <summary>The cards of the current build.</summary>
    [Engine.Templates.NotCopied]
    public List<RewardAdsPanelItem> items = new();

    [Engine.Templates.NotCopied]
    public GameManager? gm;

    /// <summary>The control that opens the ladder; shown only while a reveal exists.</summary>
    public SceneObject? openButton;

    /// <summary>The ladder's panel.</summary>
    public SceneObject? panel;

    private readonly List<int> waiting = new();
    private bool warnedNoReveal;

    /// <summary>The scene's ladder, or null.</summary>
    public static RewardAdsPanelManager? Instance => Slot.Value;

    /// <summary>The mode's progress key: "currentRewardAdsPanelManager" + mode.</summary>
    public string ProgressKey => ProgressKeyStart + Mode;

    /// <summary>Card <paramref name="index"/>'s taken key, for example "reward_get_0Gloomkin".</summary>
    public string TakenKey(int index) => TakenKeyStart + index.ToString(CultureInfo.InvariantCulture) + Mode;

    /// <summary>Cards taken so far in this mode.</summary>
    public int Progress => Runtime.Prefs.GetInt(ProgressKey);

    /// <summary>Prizes paid and waiting for the reveal.</summary>
    public int WaitingCount => waiting.Count;

    private string Mode => (gm ?? GameManager.Instance)?.nameGame ?? string.Empty;

    public bool IsTaken(int index) => Runtime.Prefs.GetInt(TakenKey(index)) == 1;

    public bool IsWaiting(int index) => waiting.Contains(index);

    /// <summary>Rebuilds the ladder: every card goes and one is made per rarity of <see cref="categorys"/>.</summary>
    public void UpdateUI()
    {
        foreach (var card in items)
        {
            if (card.IsAlive())
            {
                Runtime.Destroy(card.Object);
            }
        }

        items.Clear();
        if (itemPref is null)
        {
            return;
        }

        int progress = Progress;
        for (int i = 0; i < categorys.Count; i++)
        {
            var card = Runtime.Create(itemPref, itemParent);
            card.Object.Name = itemPref.Object.Name + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
            card.Init(i, categorys[i], progress);
            items.Add(card);
        }
    }

    /// <summary>One more card taken: stores the progress, flushes it with the card's mark, and rebuilds.</summary>
    public void Plus()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt(ProgressKey, prefs.GetInt(ProgressKey) + 1);
        prefs.Flush();
        UpdateUI();
    }

    /// <summary>
    /// The reward of card <paramref name="index"/>: its prize, a monster of <paramref name="rarity"/>, goes to the
    /// reveal now if it can, else waits its turn. A card already taken or waiting gives nothing more.
    /// </summary>
    public void Take(int index, Category rarity)
    {
        if (IsTaken(index) || waiting.Contains(index))
        {
            Runtime.Log.Warning(LogPrefix + "Card " + (index + 1).ToString(CultureInfo.InvariantCulture) + " was paid twice; the second is ignored.");
            return;
        }

        waiting.Add(index);
        if (!HandOn())
        {
            UpdateUI();
        }
    }

    void IFrameUpdate.OnFrame()
    {
        var reveal = Seams.RewardReveal;
        if (openButton is not null && openButton.ActiveSelf != reveal is not null)
        {
            openButton.SetActive(reveal is not null);
        }

        if (waiting.Count > 0)
        {
            HandOn();
        }
    }

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        openButton?.SetActive(Seams.RewardReveal is not null);
        UpdateUI();
    }

    /// <summary>Hands waiting prizes to the reveal, the oldest first, while it is free and the base has room;
    /// returns whether any went.</summary>
    private bool HandOn()
    {
        bool any = false;
        while (waiting.Count > 0)
        {
            if (Seams.RewardReveal is not { } reveal)
            {
                if (!warnedNoReveal)
                {
                    warnedNoReveal = true;
                    Runtime.Log.Warning(LogPrefix + "There is no reveal to show the prize; it waits for one.");
                }

                break;
            }

            if (reveal.IsRunning || BaseManager.Instance is not { } home || !home.HasRoom())
            {
                break;
            }

            int index = waiting[0];
            waiting.RemoveAt(0);
            var rarity = index < categorys.Count ? categorys[index] : Category.Common;
            reveal.GO(rarity);
            Runtime.Prefs.SetInt(TakenKey(index), 1);
            any = true;
            Plus();
        }

        return any;
    }
}
