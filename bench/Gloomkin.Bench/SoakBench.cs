using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;

namespace Gloomkin.Bench;

/// <summary>
/// Two simulated hours of the Gloomkin scene headless at the fixed step, run as fast as the machine goes, with
/// five bots raiding (the player's barrier down, Rare and rarer monsters on the player's base) and stealing from
/// each other: no exception and no error line; managed memory after a full collection within 5 % between the
/// first and the last ten simulated minutes; and every simulated minute every creature accounted for once: on
/// one seat of the player's base, one spot of one bot base, on the road or walking to a base, or in exactly one
/// carrier's arms, never two of these.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    private const int Minutes = 120;

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        var clock = Stopwatch.StartNew();
        var host = BotsBench.Build(5, seconds: 5);
        BotsBench.Raiding(host);
        var memory = new List<long>();
        int faults = 0;
        int most = 0;
        string firstFault = string.Empty;
        long thefts = 0;
        try
        {
            for (int minute = 1; minute <= Minutes; minute++)
            {
                host.RunFor(60);
                thefts += CountCarriers();
                int counted = Account(host, out string fault);
                most = Math.Max(most, counted);
                if (fault.Length > 0)
                {
                    faults++;
                    firstFault = firstFault.Length == 0 ? $"minute {minute}: {fault}" : firstFault;
                }

                if (minute <= 10 || minute > Minutes - 10)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                    memory.Add(GC.GetTotalMemory(forceFullCollection: true));
                }
            }
        }
        catch (Exception e)
        {
            report.Line("soak: an exception after " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s: " + e);
            report.Missed("soak: exception");
            return;
        }

        int errors = host.Log.Count(LogLevel.Error);
        double early = Average(memory, 0, 10);
        double late = Average(memory, memory.Count - 10, 10);
        double growth = (late - early) / early;
        bool flat = Math.Abs(growth) <= 0.05;
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "soak: {0} simulated minutes in {1:0} s; {2} error lines; managed memory {3:0.0} MB in the first ten minutes, {4:0.0} MB in the last ({5:+0.0;-0.0} %, target within 5 %) {6}",
            Minutes, clock.Elapsed.TotalSeconds, errors, early / 1e6, late / 1e6, growth * 100, flat ? "OK" : "MISSED"));
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "soak: up to {0} creatures accounted for at each minute's check, carriers seen at {1} checks; {2} checks with a creature unaccounted for or in two places{3} {4}",
            most, thefts, faults, firstFault.Length > 0 ? " (first: " + firstFault + ")" : string.Empty, faults == 0 ? "OK" : "MISSED"));
        if (errors > 0)
        {
            report.Missed("soak: error lines");
        }

        if (!flat)
        {
            report.Missed("soak: memory");
        }

        if (faults > 0)
        {
            report.Missed("soak: creatures accounted for");
        }

        host.Runtime.RequestQuit();
        host.RunFrame();
    }

    private static long CountCarriers()
    {
        long count = 0;
        foreach (var bot in BotManager.Instance!.bots)
        {
            if (bot.IsAlive() && bot!.isStealing)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Checks every live creature's one place; returns how many there are, with the first fault.</summary>
    private static int Account(Engine.Testing.HeadlessHost host, out string fault)
    {
        fault = string.Empty;
        var places = new Dictionary<Monster, int>();
        void Count(Monster? m)
        {
            if (m.IsAlive() && !m!.Object.IsMarked)
            {
                places[m] = places.TryGetValue(m, out int n) ? n + 1 : 1;
            }
        }

        foreach (var m in BaseManager.Instance!.monstersAtBase)
        {
            Count(m);
        }

        foreach (var b in BotManager.Instance!.botBases)
        {
            foreach (var m in b!.monstersAtBase)
            {
                // A spot's own entry while its monster is carried off counts as the carry below.
                if (m is not null && !m.isSealingNow)
                {
                    Count(m);
                }
            }
        }

        foreach (var bot in BotManager.Instance.bots)
        {
            if (bot.IsAlive() && bot!.isStealing)
            {
                Count(bot.stealingMonster);
            }
        }

        if (PlayerController.Instance is { isStealing: true } player)
        {
            Count(player.stealingMonster);
        }

        int live = 0;
        foreach (var m in host.Runtime.FindAll<Monster>())
        {
            if (!m.IsAlive() || m.Object.IsMarked)
            {
                continue;
            }

            live++;
            bool road = !m.hasHome || m.isGoingToBase;
            int n = places.TryGetValue(m, out int c) ? c : 0;

            // A player's monster in a bot's arms keeps its seat until the delivery: seat and arms are one place.
            if (m.isSealingNow && m.isPlayer && n == 2)
            {
                n = 1;
            }

            if ((road && n > 0) || (!road && n != 1))
            {
                fault = fault.Length > 0 ? fault : $"{m.monsterData?.monsterName ?? m.Name} in {n} places (road {road}, carried {m.isSealingNow})";
            }
        }

        return live;
    }

    private static double Average(List<long> values, int from, int count)
    {
        double sum = 0;
        int n = 0;
        for (int i = Math.Max(0, from); i < from + count && i < values.Count; i++)
        {
            sum += values[i];
            n++;
        }

        return n == 0 ? 0 : sum / n;
    }
}
