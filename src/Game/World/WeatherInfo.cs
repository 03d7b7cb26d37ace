/*
 * Answers a press on the weather badge by starting from its timer's event and toasting the event's
 * name with its daily UTC start hours, doing nothing while the timer or the base manager is
 * missing.
 */
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.World;

/// <summary>The weather badge's press: the base's toast tells when the event comes and what it brings.</summary>
public sealed class WeatherInfo : Component
{
    public WeatherTimer? timer;

    public void OnClickInfo()
    {
        if (timer is null || BaseManager.Instance is not { } manager)
        {
            return;
        }

        manager.ShowMessage(timer.Event.Name + ": " + Hours(timer.Event) + " UTC");
    }

    /// <summary>
    /// With a period of 240 and an offset of 60, the first start is (240 - 60) % 240 = 180, giving
    /// 03:00, 07:00 and so on to 23:00.
    /// </summary>
    private static string Hours(WeatherEvent e)
    {
        var hours = new System.Text.StringBuilder();
        for (int minute = (e.PeriodMinutes - e.OffsetMinutes) % e.PeriodMinutes; minute < 24 * 60; minute += e.PeriodMinutes)
        {
            hours.Append(hours.Length == 0 ? string.Empty : ", ").Append((minute / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture)).Append(":00");
        }

        return hours.ToString();
    }
}
