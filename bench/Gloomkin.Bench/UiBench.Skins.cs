using System;
using System.Diagnostics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Bench;

public sealed partial class UiBench
{
    private const int Bindings = 100;
    private const int BoardBuilds = 100;

    /// <summary>
    /// The settings' music slider over 100 enabled volume bindings (target 20 µs, nothing allocated); the
    /// leaderboard's 101 rows made and shown afresh (target 5 ms) and its countdown, which allocates once a second
    /// at most; and in a real mode scene the skins' share of the scene start (target 30 ms), wearing another skin
    /// (target 1 ms), and a steady frame with the stand's prompt up, which must allocate nothing.
    /// </summary>
    private static void SettingsAndBoardFigures(BenchReport report)
    {
        SliderFigure(report);
        BoardFigures(report);
        SkinFigures(report);
    }

    private static void SliderFigure(BenchReport report)
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var settings = host.Runtime.CreateObject("Settings").AddComponent<GameSettings>();
        for (int i = 0; i < Bindings; i++)
        {
            var obj = host.Runtime.CreateObject("Source");
            var binding = obj.AddComponent<AudioSourceInfo>();
            binding.source = obj.AddComponent<AudioSource>();
            binding.isMusic = true;
        }

        host.RunFrames(2);
        float value = 0f;
        report.Measure($"ui: the music slider moved over {Bindings} enabled bindings", () =>
        {
            value = value > 0.9f ? 0.1f : value + 0.01f;
            settings.OnValueChanged_MusicSlider(value);
        }, samples: 2000, warmup: 500, targetMicros: 20, expectNoAllocation: true);
    }

    private static void BoardFigures(BenchReport report)
    {
        var rig = new HeadlessHost();
        rig.BuildEmpty();
        var runtime = rig.Runtime;
        var board = runtime.CreateObject("Board").AddComponent<FakeLeaderboardManager>();
        var theme = new UiTheme(runtime.Assets);
        var canvas = UiBuild.Canvas(runtime, "Screen");
        board.content = UiBuild.Rect(canvas.Object, "Rows").Object;
        var template = runtime.CreateTemplate("Row");
        template.AddComponent<UiRect>();
        foreach (var name in new[] { "Rank", "Name", "Money" })
        {
            UiBuild.Text(template, name, string.Empty, 18f, Engine.Maths.Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
        }

        board.leaderboardItemTemplate = template;
        board.timerText = UiBuild.Text(canvas.Object, "Timer", string.Empty, 18f, Engine.Maths.Color.White, UiAlign.MiddleLeft, UiFontStyle.Bold);
        rig.RunFrames(2);

        var times = new double[BoardBuilds];
        long allocated = 0;
        for (int i = 0; i < BoardBuilds; i++)
        {
            long mark = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            board.GenerateFakeLeaderboard();
            board.entries.Add(new FakeLeaderboardManager.LeaderboardEntry { name = "YOU", coins = 5_000_000_000 });
            board.DisplayLeaderboard();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            allocated += GC.GetAllocatedBytesForCurrentThread() - mark;
            rig.RunFrame();
        }

        Array.Sort(times);
        report.Print(new BenchReport.Figure("ui: the leaderboard's 101 rows made and shown", times[BoardBuilds / 2],
            times[BoardBuilds * 9 / 10], (double)allocated / BoardBuilds, 5000, false, allocated == 0));

        // The countdown's cost per second: one label text a second, nothing in the frames between.
        rig.RunFor(5.0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocatingFrames = 0;
        for (int i = 0; i < 600; i++)
        {
            long frame = GC.GetAllocatedBytesForCurrentThread();
            rig.RunFrame(1.0 / 60.0);
            allocatingFrames += GC.GetAllocatedBytesForCurrentThread() > frame ? 1 : 0;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Line($"  leaderboard countdown: {allocatingFrames} of 600 frames (10 s) allocated, {bytes / 10} B a second");
        if (allocatingFrames > 10)
        {
            report.Missed("ui: the leaderboard's countdown allocates at most once a second");
        }
    }

    private static void SkinFigures(BenchReport report)
    {
        // The skins' share of a scene start: a scene with a hub, an avatar and the two canvases, built with the
        // skins and without; the models themselves are made once per run and kept, as in the game.
        var host = new HeadlessHost();
        ScriptedInput.Install(host, new FakeDevice());
        const int Builds = 20;
        var with = new double[Builds];
        var without = new double[Builds];
        var bytes = new long[2];
        // All the builds without first, then all with: each with-build also pays for unloading the skins of the
        // one before, so the difference errs on the dear side.
        for (int skins = 0; skins < 2; skins++)
        {
            for (int i = -2; i < Builds; i++)
            {
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Build(scene =>
                {
                    var theme = new UiTheme(scene.Runtime.Assets);
                    UiBuild.Canvas(scene.Runtime, "Screen");
                    UiBuild.Canvas(scene.Runtime, "Panels");
                    var avatar = scene.Object("Avatar");
                    avatar.AddComponent<PlayerController>();
                    var hub = scene.Object<GameManager>("Hub");
                    hub.player = avatar;
                    if (skins == 1)
                    {
                        SkinScreen.AddTo(scene, hub, theme, new UiSprite(), new UiSprite());
                    }
                }, "Skins Bench");
                host.RunFrame();
                double micros = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
                if (i >= 0)
                {
                    (skins == 1 ? with : without)[i] = micros;
                    bytes[skins] += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                }
            }
        }

        Array.Sort(with);
        Array.Sort(without);
        report.Print(new BenchReport.Figure("ui: the ten skins' copies, cards and stage added to a scene start",
            with[Builds / 2] - without[Builds / 2], with[Builds * 9 / 10] - without[Builds * 9 / 10],
            (double)(bytes[1] - bytes[0]) / Builds, 30000, false, false));

        var mode = new HeadlessHost();
        PhysicsSetup.AddTo(mode.Runtime);
        ScriptedInput.Install(mode, new FakeDevice());
        GameScenes.Register(mode.Runtime.Scenes);
        mode.Runtime.BuildScene(SceneNames.Gloomkin);
        mode.RunFrames(3);
        int next = 0;
        var shop = PlayerCustomManager.Instance!;
        report.Measure("ui: wearing another skin", () =>
        {
            next = (next + 1) % 4;
            shop.OnClickSelect(next);
        }, samples: 200, warmup: 20, targetMicros: 1000);

        HelpersFrame(report);
    }

    /// <summary>A steady frame of the stand's prompt mid-hold under a held E, a spinner, a draining fill and a popup
    /// on show: nothing allocated.</summary>
    private static void HelpersFrame(BenchReport report)
    {
        var host = new HeadlessHost();
        var input = ScriptedInput.Install(host, new FakeDevice());
        ButtonUI? prompt = null;
        PopupController? popup = null;
        host.Build(scene =>
        {
            var theme = new UiTheme(scene.Runtime.Assets);
            var hub = scene.Object<GameManager>("Hub");
            var screen = UiBuild.Canvas(scene.Runtime, "Screen");
            prompt = StandPrompt.AddTo(scene, hub, theme, scene.Object("World"));
            prompt.holdDuration = 1e6f;
            Rotate.AddTo(scene.Object("Spinner"), System.Numerics.Vector3.UnitY, 90f);
            var notice = UiBuild.Image(screen.Object, "Notice", Engine.Maths.Color.White, null, UiImageType.Filled);
            notice.Object.SetActive(false);
            var drain = notice.Object.AddComponent<AutoHideImageFiller>();
            drain.targetImage = notice;
            drain.duration = 1e6f;
            notice.Object.SetActive(true);
            var group = UiBuild.Rect(screen.Object, "Popup").Object.AddComponent<UiGroup>();
            popup = group.Object.AddComponent<PopupController>();
            popup.popupGroup = group;
            popup.showTime = 1e6f;
        }, "Helpers Bench");
        host.RunFrames(3);
        prompt!.ShowSellPanel(ButtonUI.OpenShop);
        popup!.ShowPopup();
        input.Press(Engine.Input.Key.E);
        host.RunFrames(60);
        report.Measure("ui: a frame of the stand's prompt mid-hold, a spinner, a draining fill and a popup", () => host.RunFrame(1.0 / 60.0),
            samples: 600, warmup: 300, expectNoAllocation: true);
    }
}
