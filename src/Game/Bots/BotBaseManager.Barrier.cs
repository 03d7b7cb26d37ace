using System.Globalization;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Bots;

public sealed partial class BotBaseManager
{
    /// <summary>The countdown texts "0s" to "600s", made once, so the labels' ticks allocate nothing.</summary>
    private static readonly string[] SecondsTexts = MakeSecondsTexts(600);

    /// <summary>
    /// Puts the barrier up for <see cref="barrierCooldown"/> seconds with its countdown running, clears its
    /// bot's barrier duty and lets the bot pick its next errand at once. Run by the barrier zone when the bot
    /// has stood in it with the barrier down.
    /// </summary>
    public void ActivateBarrier()
    {
        barrierTimer = barrierCooldown;
        StartBarrier();
        if (bot.IsAlive())
        {
            bot!.isGoBarrier = false;
            bot.HandleStealLogic();
        }
    }

    /// <summary>Drops the barrier at once: the timer at 0, the labels emptied, the pieces hidden.</summary>
    public void RemoveBarrier()
    {
        barrierTimer = 0f;
        Cancel(nameof(BarrierCountdown));
        foreach (var label in timerText)
        {
            if (label.IsAlive())
            {
                label!.Text = string.Empty;
            }
        }

        foreach (var piece in barrierObject)
        {
            if (piece.IsAlive() && piece!.ActiveSelf)
            {
                piece.SetActive(false);
            }
        }
    }

    /// <summary>Starts the barrier anew for <see cref="barrierCooldown"/> seconds; nothing calls it.</summary>
    public void StartBarrierTimer()
    {
        barrierTimer = barrierCooldown;
        StartBarrier();
    }

    /// <summary>
    /// One tick of the countdown, run once a second while the barrier is up: while time is left the labels
    /// show it as "{n}s" and a second goes; once none is left the barrier drops and the countdown ends. From
    /// 65 the labels read "65s" down to "1s", and the barrier drops one second after "1s".
    /// </summary>
    public void BarrierCountdown()
    {
        if (barrierTimer > 0f)
        {
            string text = SecondsText(barrierTimer);
            foreach (var label in timerText)
            {
                if (label.IsAlive())
                {
                    label!.Text = text;
                }
            }

            barrierTimer -= 1f;
            return;
        }

        RemoveBarrier();
    }

    /// <summary>Shows every piece and runs the countdown's first tick now and then one a second; a countdown
    /// already running is replaced, so a base never runs two.</summary>
    private void StartBarrier()
    {
        Cancel(nameof(BarrierCountdown));
        foreach (var piece in barrierObject)
        {
            if (piece.IsAlive() && !piece!.ActiveSelf)
            {
                piece.SetActive(true);
            }
        }

        BarrierCountdown();
        Repeat(nameof(BarrierCountdown), 1f, 1f);
    }

    private static string SecondsText(float seconds)
    {
        int whole = (int)seconds;
        return whole >= 0 && whole < SecondsTexts.Length
            ? SecondsTexts[whole]
            : whole.ToString(CultureInfo.InvariantCulture) + "s";
    }

    private static string[] MakeSecondsTexts(int count)
    {
        var texts = new string[count + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "s";
        }

        return texts;
    }
}
