using System;
using System.Globalization;
using System.IO;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Bench;

/// <summary>
/// The reward panels, each built as a mode scene builds it over a hub of the Gloomkin mode: the fortune wheel open
/// and turning (eight pieces with their pins, the pointer, the header) against the same frame with it closed
/// (target: it adds at most 50 µs, 0 B); the calendar's countdown in a frame whose shown second is unchanged
/// (target 5 µs, 0 B) and its redraw over ten cards (target 0.3 ms); the wheel timer's one-second tick, which
/// writes and flushes a store of 500 keys in a temporary folder (target 2 ms median); and an admin bot command over
/// 10 and 20 stand-in bots (target 0.5 ms for 10, growing with the bots).
/// </summary>
public sealed class RewardsBench : IBenchmark
{
    public string Name => "rewards";

    public void Run(BenchReport report)
    {
        Wheel(report);
        Calendar(report);
        Timer(report);
        Admin(report, 10);
        Admin(report, 20);
    }

    private static (HeadlessHost Host, GameManager Hub) Hub()
    {
        var host = new HeadlessHost();
        ScriptedInput.Install(host, new FakeDevice());
        var obj = host.Object("Hub");
        var hub = obj.AddComponent<GameManager>();
        hub.nameGame = "Gloomkin";
        obj.AddComponent<MyMoney>().gm = hub;
        return (host, hub);
    }

    private static void Wheel(BenchReport report)
    {
        var (host, hub) = Hub();
        var theme = new UiTheme(host.Runtime.Assets);
        var (wheel, panel) = FortuneScreen.Build(host.Runtime, hub, theme, Game.Monsters.CatalogueLoader.For(host.Runtime, "Gloomkin"));
        host.RunFrames(10);
        var closed = BenchReport.Time("rewards: frame with the wheel closed", () => host.RunFrame(), samples: 600, warmup: 240);
        report.Print(closed);

        panel.SetActive(true);
        wheel.maxLerpRotationTime = 1e7f;
        wheel.finalAngle = -360f * 1000f;
        wheel.isStarted = true;
        host.RunFrames(60);
        var open = BenchReport.Time("rewards: frame with the wheel open and turning (8 pieces and pins, pointer, header)",
            () => host.RunFrame(), samples: 600, warmup: 240);
        report.Print(open);
        report.Print(new BenchReport.Figure("rewards: what the open, turning wheel adds to a frame", open.Median - closed.Median,
            open.P90 - closed.P90, open.BytesPerCall - closed.BytesPerCall, 50, true, open.BytesPerCall <= closed.BytesPerCall));
        report.Line($"  {wheel.pieces.Count} pieces, header on piece {wheel.HeaderPiece}");
    }

    private static void Calendar(BenchReport report)
    {
        var (host, hub) = Hub();
        var window = DailyRewardsScreen.Build(host.Runtime, hub, new UiTheme(host.Runtime.Assets),
            Game.Monsters.CatalogueLoader.For(host.Runtime, "Gloomkin"));
        host.RunFrames(5);
        window.Open();
        host.RunFrames(30);
        report.Measure($"rewards: the calendar's countdown, shown second unchanged ({window.dailyRewardsUI.Count} cards)", window.OnFrame,
            samples: 2000, warmup: 500, targetMicros: 5, expectNoAllocation: true);
        report.Measure("rewards: the calendar's redraw", window.UpdateUI, samples: 400, warmup: 100, targetMicros: 300);
    }

    private static void Timer(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-bench-rewards-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost();
            var store = PrefStore.OpenFolder(folder, new DevLog());
            for (int i = 0; i < 498; i++)
            {
                store.SetString("key " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
            }

            host.Runtime.Prefs = store;
            var wheel = host.Object("Wheel").AddComponent<GameControllerFortune>();
            host.RunFrames(2);
            wheel.CancelAll();
            wheel.freeSpinReady = false;
            wheel.freeSpinTimer = 100_000f;
            report.Measure($"rewards: the wheel timer's tick, written and flushed ({store.Count} keys, atomic replace)", wheel.FreeSpinTick,
                samples: 300, warmup: 100, targetMicros: 2000);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Admin(BenchReport report, int count)
    {
        var host = new HeadlessHost();
        var bots = new IBotTarget[count];
        for (int i = 0; i < count; i++)
        {
            var bot = host.Object("Bot " + i.ToString(CultureInfo.InvariantCulture)).AddComponent<StandInBot>();
            bot.Pose.Position = new Vector3(i, 0f, 2f);
            bots[i] = bot;
        }

        var admin = host.Object("Admin").AddComponent<AdminManager>();
        host.RunFrames(2);
        admin.bots = bots;
        report.Measure($"rewards: an admin command (hit all) over {count} bots", admin.OnClickHitAll, samples: 2000, warmup: 500,
            targetMicros: count <= 10 ? 500 : 0);
    }

    /// <summary>A bot that takes the hit as the roster's bots would be reached, doing a little work for it.</summary>
    private sealed class StandInBot : Engine.Objects.Component, IBotTarget
    {
        private Vector3 push;

        string IBotTarget.Name => Object.Name;

        public void ReceiveHit(Vector3 hitDirection, float force, float upForce, float time, bool isUpSpace) =>
            push += (Vector3.Normalize(hitDirection) * force) + new Vector3(0f, upForce, 0f);

        public void BeeLauncher()
        {
        }

        public void BoogieBomb()
        {
        }

        public void SetMaterial(Material mat)
        {
        }

        public void SetOriginalMaterial()
        {
        }

        public void StealBreak()
        {
        }
    }
}
