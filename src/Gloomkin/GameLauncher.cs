using System;
using System.IO;
using Gloomkin.Engine;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Raylib.Debug;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Raylib;
using Gloomkin.Engine.Raylib.Audio;
using Gloomkin.Engine.Raylib.Rendering;
using Gloomkin.Engine.Raylib.Ui;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Raylib.Input;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Autoplay;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Sandbox;
using Gloomkin.Game.Scenes;

namespace Gloomkin;

/// <summary>
/// Starts the game in a window from accepted options: checks the start scene and the settings folder, takes
/// over the quit signals (<see cref="QuitSignals"/>), routes the developer log to the terminal and to
/// <see cref="LogFileName"/> beside the settings store, reads the services' settings file beside it, opens the
/// store (flushed once more at quit), opens the window, builds the start scene and runs frames until the player
/// quits, the window closes, a quit signal arrives or the frame limit is reached.
/// </summary>
internal static class GameLauncher
{
    /// <summary>The log file of the last run, kept in the same folder as the settings store.</summary>
    public const string LogFileName = "gloomkin.log";

    public static int Run(LaunchOptions options, TextWriter error)
    {
        var log = new DevLog();
        var runtime = new Runtime(log);
        GameScenes.Register(runtime.Scenes, options.Developer);
        SandboxScenes.Register(runtime.Scenes);
        string sceneName = options.Scene ?? GameScenes.StartScene;
        if (!runtime.Scenes.TryGet(sceneName, out var startScene))
        {
            // Refused before anything is opened or written, like any other bad option.
            return Program.Refuse(error, SceneChoice.Refusal(sceneName, runtime.Scenes));
        }

        string folder = PrefStore.ResolveFolder(options.PrefsDir);
        if (SettingsFolder.FindProblem(folder, FolderSource(options)) is { } folderProblem)
        {
            // A file where the folder should be is refused before the log or the store touch it.
            return Program.Refuse(error, folderProblem);
        }

        // From here on a quit signal closes the game like its window: the store is flushed on the way out.
        using var signals = QuitSignals.Install(runtime);
        log.AddSink(new ConsoleLogSink());
        using var fileSink = new FileLogSink(Path.Combine(folder, LogFileName));
        log.AddSink(fileSink);
        log.Info($"[Program] Starting in scene '{sceneName}'; settings and saves in {folder}");

        // The services' settings sit beside the store; read once, every value optional.
        runtime.Services.Settings = ServiceSettingsFile.Load(Path.Combine(folder, ServiceSettingsFile.FileName), log);
        var store = PrefStore.OpenFolder(folder, log);
        runtime.Prefs = store;
        runtime.FinalFlush = () => store.Flush();
        if (options.Seed is { } seed)
        {
            runtime.SeedRandom(seed);
        }

        if (options.Utc is { } utc)
        {
            runtime.WallClock = new ShiftedWallClock(runtime.WallClock, utc);
            log.Info($"[Program] The clock starts at {DateForms.ToIsoUtc(utc)}");
        }

        runtime.Device = new DeviceFacts(options.SimulatePhone, log);
        runtime.Network = options.Network switch
        {
            "online" => new FixedNetworkProbe(true),
            "offline" => new FixedNetworkProbe(false),
            _ => new DesktopNetworkProbe(),
        };
        if (options.Developer)
        {
            log.Info("[Program] The mode scenes start in the developer mode.");
        }

        // Anti-aliasing is asked of the window when it opens, so the quality tier stored by an earlier run decides it.
        int antiAliasing = AutoQualityManager.TryGetStoredTier(store, out var tier) ? AutoQualityManager.AntiAliasingFor(tier) : 4;

        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        var host = new RaylibHost(runtime, new RaylibHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = screenshot,
            AntiAliasing = antiAliasing,
        });
        try
        {
            host.Open();
        }
        catch (Exception ex)
        {
            log.Error($"[Program] {ex.Message}");
            return ExitCodes.Failed;
        }

        var render = RenderingSetup.AddTo(host, runtime);
        RaylibAudio.Install(runtime);
        PhysicsSetup.AddTo(runtime);
        if (options.DebugDraw)
        {
            // Developer views: colliders, triggers, the walkable grid and paths, and the frame-timing text.
            host.AddPass(new DebugDrawPass());
            host.AddPass(new DebugTextPass());
        }

        // Input and UI; their systems must come after physics, whose step their 2D triggers follow. The
        // autopilot plays through an overlay laid over the window's input.
        if (options.Autoplay)
        {
            var device = runtime.Device;
            var window = new RaylibInput { ReadTouches = !device.IsDesktop && !device.SimulateTouch };
            runtime.AddSystem(new InputSystem(new InputOverlay(window), device));
        }

        UiSetup.AddTo(host, runtime, UiSetup.DefaultFontDirectory, runtime.Device, render);
        var started = DateTime.UtcNow;
        Autopilot? pilot = null;
        try
        {
            if (screenshot is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(screenshot)!);
            }

            // The scene is built once the window is open, so its objects may load textures and meshes.
            runtime.BuildScene(startScene);
            if (options.Autoplay)
            {
                pilot = StartAutopilot(runtime, host);
            }

            host.Run();
        }
        catch (Exception ex)
        {
            log.Error($"[Program] The game stopped: {ex}");
            return ExitCodes.Failed;
        }

        if (screenshot is not null && !WrittenSince(screenshot, started, log))
        {
            return ExitCodes.Failed;
        }

        return pilot is null || PlayedOut(pilot, host, log) ? ExitCodes.Ok : ExitCodes.AutoplayFailed;
    }

    /// <summary>
    /// Whether an autoplay run did what it set out to: it played its path, or stopped where the mode has nothing
    /// more to play yet, or the player (or a quit signal) closed the game while it played. It failed when it
    /// gave up on a step, or when the frame limit came before the path was played.
    /// </summary>
    private static bool PlayedOut(Autopilot pilot, RaylibHost host, DevLog log)
    {
        switch (pilot.Outcome)
        {
            case AutopilotOutcome.GaveUp:
                return false;
            case AutopilotOutcome.Playing when host.ReachedFrameLimit:
                log.Warning(Autopilot.Prefix + "gave up: the run reached its frame limit before the path was played");
                return false;
            default:
                return true;
        }
    }

    /// <summary>A screenshot that was asked for but not written (the window closed early, or the write
    /// failed) fails the run, so a script never takes an old picture for the new one.</summary>
    private static bool WrittenSince(string path, DateTime started, DevLog log)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.LastWriteTimeUtc >= started.AddSeconds(-2))
        {
            return true;
        }

        log.Error($"[Program] No screenshot was written to {path}.");
        return false;
    }

    /// <summary>Adds the autopilot to a mode scene (one with the avatar and the player's base); it ends the
    /// run after its last step, with the screenshot of that frame. Other scenes run as usual, with a warning.</summary>
    private static Autopilot? StartAutopilot(Runtime runtime, RaylibHost host)
    {
        if (runtime.FindFirst<PlayerController>() is null || runtime.FindFirst<BaseManager>() is null)
        {
            runtime.Log.Warning("[Autopilot] this scene has no avatar and base to play; --autoplay is ignored");
            return null;
        }

        var pilot = runtime.CreateObject("Autopilot").AddComponent<Autopilot>();
        pilot.finished.AddCode(host.StopAfterThisFrame);
        return pilot;
    }

    /// <summary>What named the settings folder, for a refusal: the option, the variable, or null for the
    /// per-user default.</summary>
    private static string? FolderSource(LaunchOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.PrefsDir))
        {
            return "--prefs";
        }

        return string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PrefStore.FolderVariable))
            ? null
            : PrefStore.FolderVariable;
    }
}
