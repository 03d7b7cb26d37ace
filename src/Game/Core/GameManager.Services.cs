using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Seconds the steal warning stays after the latest call.</summary>
    public const float StealWarningSeconds = 3f;

    /// <summary>Seconds a restarted bot stays switched off.</summary>
    public const float BotRestartSeconds = 0.1f;

    /// <summary>
    /// Shows the steal warning with this text and colour (with its sound when <paramref name="isSound"/> is
    /// set) and hides it <see cref="StealWarningSeconds"/> after the latest call: a new warning replaces the
    /// text and restarts the wait.
    /// </summary>
    public void StealWarningText(string text, Color color, bool isSound)
    {
        if (stoleWaningText is not null)
        {
            stoleWaningText.Object.SetActive(true);
            stoleWaningText.text = text ?? string.Empty;
            stoleWaningText.color = color;
        }

        if (isSound)
        {
            audioSourceForClip?.PlayOneShot(stealWarningSound);
        }

        if (IsPending(nameof(InvokeStealWarningText)))
        {
            Cancel(nameof(InvokeStealWarningText));
        }

        Schedule(nameof(InvokeStealWarningText), StealWarningSeconds);
    }

    /// <summary>Empties and hides the steal warning; run by the delayed call of <see cref="StealWarningText"/>.</summary>
    public void InvokeStealWarningText()
    {
        if (stoleWaningText is not null)
        {
            stoleWaningText.text = string.Empty;
            stoleWaningText.Object.SetActive(false);
        }
    }

    /// <summary>Puts the avatar back where it stood at the start and plays the respawn sound.</summary>
    public void Respawn()
    {
        if (player is not null)
        {
            player.Pose.Position = startPosition;
        }

        audioSourceForClip?.PlayOneShot(opsAudioClip);
    }

    /// <summary>Plays the hit sound once.</summary>
    public void PlayerHitSound() => audioSourceForClip?.PlayOneShot(hitSound);

    /// <summary>Plays <paramref name="clip"/> once on the hub's sound source.</summary>
    public void PlaySound(AudioClip clip) => audioSourceForClip?.PlayOneShot(clip);

    /// <summary>Plays the button click once.</summary>
    public void OnClickBtnSound() => audioSourceForClip?.PlayOneShot(buttonSound);

    /// <summary>Opens the shop, says "Not enough money" on the base's toast (when the scene has a base) and
    /// scrolls the shop to its money section one frame later.</summary>
    public void ShowShopMoney()
    {
        shopPanel?.SetActive(true);
        BaseManager.Instance?.ShowMessage("Not enough money");
        StartRoutine(ScrollToEndNextFrame(shopMoneyPositionInShop));
    }

    /// <summary>Opens the shop, says "Not enough diamonds" on the base's toast (when the scene has a base) and
    /// scrolls the shop to its diamond section one frame later.</summary>
    public void ShowShopDiamond()
    {
        shopPanel?.SetActive(true);
        BaseManager.Instance?.ShowMessage("Not enough diamonds");
        StartRoutine(ScrollToEndNextFrame(shopDiamondPositionInShop));
    }

    /// <summary>Waits one frame, then sets the shop's vertical scroll position (1 is the top).</summary>
    public IEnumerator<Wait> ScrollToEndNextFrame(float position)
    {
        yield return Wait.NextFrame;
        if (shopScrollRect is not null)
        {
            shopScrollRect.VerticalNormalizedPosition = position;
        }
    }

    /// <summary>
    /// Buys the lucky block of <paramref name="index"/> for diamonds: nothing happens when the base has no
    /// free slot (the base says so); too few diamonds open the shop at its diamond section; otherwise the
    /// price is spent and the block is placed on the base. An index outside either list is refused before
    /// anything is spent.
    /// </summary>
    public void OnClickBuyLuckyBlock(int index)
    {
        if (!CanPlaceLuckyBlock(index, nameof(OnClickBuyLuckyBlock), out var slots, out var spawner))
        {
            return;
        }

        if (!slots.HasFreeSlot())
        {
            return;
        }

        var wallet = MyMoney.I;
        if (wallet is null)
        {
            Runtime.Log.Warning("[GameManager] There is no wallet in this scene; the lucky block is not bought.");
            return;
        }

        if (wallet.TrySpendDiamond(costLuckyBlockDiamonds[index]))
        {
            spawner.SpawnOnBase(luckyBlockDatas[index]!);
        }
    }

    /// <summary>Places the lucky block of <paramref name="index"/> on the base without payment when the base has
    /// a free slot (a reward). An index outside either list is refused.</summary>
    public void OnClickBuyLuckyBlock_FREE(int index)
    {
        if (!CanPlaceLuckyBlock(index, nameof(OnClickBuyLuckyBlock_FREE), out var slots, out var spawner))
        {
            return;
        }

        if (slots.HasFreeSlot())
        {
            spawner.SpawnOnBase(luckyBlockDatas[index]!);
        }
    }

    /// <summary>Switches on the player camera for 0, the base camera for 1 and the map camera for 2, and the
    /// other two off; any other index switches all three off.</summary>
    public void OnClickSetActiveCamera(int index)
    {
        playerCamera?.Object.SetActive(index == 0);
        baseCamera?.Object.SetActive(index == 1);
        mapCamera?.Object.SetActive(index == 2);
    }

    /// <summary>Moves the avatar to <paramref name="transform"/>'s position (teleport controls).</summary>
    public void OnClickChangePosition(Pose transform)
    {
        if (player is not null && transform is not null)
        {
            player.Pose.Position = transform.Position;
        }
    }

    /// <summary>Opens an http or https address in the player's browser; anything else is logged and ignored.</summary>
    public void OnClickOpenLink(string url) => Runtime.Urls.OpenUrl(url);

    /// <summary>Hides the tutorial guide line.</summary>
    public void SetBlackLineFinish() => lineDrawer?.SetActive(false);

    /// <summary>
    /// Pauses or resumes the game: while paused the pause overlay shows and both the game's time scale and the
    /// global volume are 0; resumed, both are 1 again.
    /// </summary>
    public void PauseYandex(bool paused)
    {
        pauseYandexObj?.SetActive(paused);
        AudioSystem.Of(Runtime).Volume = paused ? 0f : 1f;
        Clock.TimeScale = paused ? 0f : 1f;
    }

    /// <summary>Switches a bot's object off at once and on again <see cref="BotRestartSeconds"/> later; each
    /// call brings back its own object.</summary>
    public void RestartBot(SceneObject bot)
    {
        if (!bot.IsAlive())
        {
            return;
        }

        bot.SetActive(false);
        StartRoutine(Reactivate(bot));
    }

    /// <summary>The start routine that adds the click sound to every set entry of <see cref="btns"/>, 0.1 s
    /// after the hub's start.</summary>
    public IEnumerator<Wait> SetButtonSound()
    {
        yield return Wait.Seconds(0.1f);
        clickSound ??= OnClickBtnSound;
        foreach (var button in btns)
        {
            if (button.IsAlive())
            {
                button!.onClick.AddCode(this, clickSound);
            }
        }
    }

    private IEnumerator<Wait> Reactivate(SceneObject bot)
    {
        yield return Wait.Seconds(BotRestartSeconds);
        if (bot.IsAlive())
        {
            bot.SetActive(true);
        }
    }

    private bool CanPlaceLuckyBlock(int index, string caller, out BaseManager slots, out MonsterSpawner spawner)
    {
        slots = null!;
        spawner = null!;
        if (index < 0 || index >= costLuckyBlockDiamonds.Count || index >= luckyBlockDatas.Count ||
            luckyBlockDatas[index] is null)
        {
            Runtime.Log.Warning($"[GameManager] {caller}({index}): there is no lucky block with that index.");
            return false;
        }

        if (BaseManager.Instance is not { } baseSlots || MonsterSpawner.Instance is not { } baseSpawner)
        {
            Runtime.Log.Warning($"[GameManager] {caller}({index}): this scene has no base to place a lucky block on.");
            return false;
        }

        slots = baseSlots;
        spawner = baseSpawner;
        return true;
    }
}
