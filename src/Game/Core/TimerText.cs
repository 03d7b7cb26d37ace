using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// A countdown shown as "MM:SS" on several labels at once, one step a second of game time from its start. With
/// <see cref="isSave"/> it carries on across runs from "Timer{mode}" (every such countdown of a mode shares that
/// key). Once it is below a second its labels read "00:00" and hide, and the countdown switches itself off.
/// </summary>
public sealed class TimerText : Component
{
    /// <summary>The key's stem; the mode's name follows it.</summary>
    public const string KeyPrefix = "Timer";

    public bool isSave = true;

    /// <summary>Seconds left.</summary>
    public int remainingTime = 900;

    public List<UiText?> texts = new();

    public GameManager? gm;

    /// <summary>"Timer" and the mode's name.</summary>
    public string Key => KeyPrefix + (gm?.nameGame ?? string.Empty);

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        if (isSave)
        {
            remainingTime = Runtime.Prefs.GetInt(Key, remainingTime);
        }

        StartRoutine(Count());
    }

    /// <summary>Steps once a second while enabled: down one second and shown, or "00:00", hidden and off.</summary>
    public IEnumerator<Wait> Count()
    {
        while (Enabled)
        {
            if (remainingTime < 1)
            {
                foreach (var text in texts)
                {
                    if (text is not null)
                    {
                        text.text = "00:00";
                        text.Object.SetActive(false);
                    }
                }

                Enabled = false;
            }
            else
            {
                remainingTime--;
                string shown = StringManager.ConvertNumberToTime(remainingTime);
                foreach (var text in texts)
                {
                    if (text is not null)
                    {
                        text.text = shown;
                    }
                }
            }

            if (isSave)
            {
                Runtime.Prefs.SetInt(Key, remainingTime);
            }

            yield return Wait.Seconds(1f);
        }
    }
}
