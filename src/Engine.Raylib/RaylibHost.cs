using System;
using System.Collections.Generic;
using System.Diagnostics;
using Gloomkin.Engine.Log;
using Raylib_cs;

namespace Gloomkin.Engine.Raylib;

/// <summary>
/// Runs a <see cref="Runtime"/> in a resizable window: measures real time with a high-resolution
/// stopwatch, turns window events into application notices (focus lost or gained; minimised gives pause
/// after focus loss; restored gives resume; a close request quits at the end of that frame), runs the
/// frame and draws it through the registered passes.
/// </summary>
public sealed class RaylibHost
{
    private readonly Runtime runtime;
    private readonly RaylibHostOptions options;
    private readonly List<IDrawPass> passes = new();
    private readonly DrawContext context;
    private bool focused = true;
    private bool minimised;
    private bool stopAfterFrame;

    public RaylibHost(Runtime runtime, RaylibHostOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        context = new DrawContext(runtime);
    }

    /// <summary>Adds a draw pass; passes are drawn in ascending order, passes of equal order in the order added.</summary>
    public void AddPass(IDrawPass pass)
    {
        int at = passes.Count;
        while (at > 0 && passes[at - 1].Order > pass.Order)
        {
            at--;
        }

        passes.Insert(at, pass);
    }

    /// <summary>True once the run has ended because it reached its frame limit.</summary>
    public bool ReachedFrameLimit { get; private set; }

    /// <summary>Makes the frame being run the last one, as if the frame limit were reached: it is drawn (and
    /// saved when a screenshot was asked for), then the game quits.</summary>
    public void StopAfterThisFrame() => stopAfterFrame = true;

    /// <summary>Opens the window. Call before loading textures, fonts or shaders.</summary>
    public void Open()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.AntiAliasing > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (RaylibWindow.TryOpen(options.Width, options.Height, options.Title, flags) is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib_cs.Raylib.ToggleFullscreen();
        }

        Raylib_cs.Raylib.SetTargetFPS(runtime.Clock.TargetFrameRate);
    }

    /// <summary>Runs frames until quit, the window closes, the frame limit is reached or
    /// <see cref="StopAfterThisFrame"/> is called, then shuts down.</summary>
    public void Run()
    {
        var stopwatch = Stopwatch.StartNew();
        double last = 0;
        int targetFps = runtime.Clock.TargetFrameRate;
        while (!runtime.HasQuit)
        {
            if (runtime.Clock.TargetFrameRate != targetFps)
            {
                targetFps = runtime.Clock.TargetFrameRate;
                Raylib_cs.Raylib.SetTargetFPS(targetFps);
            }

            PostWindowEvents();
            double now = stopwatch.Elapsed.TotalSeconds;
            runtime.RunFrame(now - last);
            last = now;
            bool atLimit = options.Frames > 0 && context.FrameIndex + 1 >= options.Frames;
            bool lastFrame = stopAfterFrame || atLimit;
            DrawFrame(lastFrame ? options.ScreenshotPath : null);
            if (lastFrame)
            {
                ReachedFrameLimit = atLimit && !stopAfterFrame;
                break;
            }
        }

        Shutdown();
    }

    private void PostWindowEvents()
    {
        if (Raylib_cs.Raylib.WindowShouldClose())
        {
            runtime.RequestQuit();
        }

        bool isFocused = Raylib_cs.Raylib.IsWindowFocused();
        bool isMinimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (isFocused != focused)
        {
            focused = isFocused;
            runtime.PostFocus(isFocused);
        }

        if (isMinimised != minimised)
        {
            minimised = isMinimised;
            runtime.PostPause(isMinimised);
        }
    }

    private void DrawFrame(string? screenshotPath)
    {
        context.Width = Raylib_cs.Raylib.GetScreenWidth();
        context.Height = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(12, 10, 24, 255));
        foreach (var pass in passes)
        {
            try
            {
                pass.Draw(context);
            }
            catch (Exception ex)
            {
                runtime.Log.Error($"[Draw] {pass.GetType().Name} failed: {ex}");
            }
        }

        if (screenshotPath is not null)
        {
            // Read the back buffer before it is presented, once the queued draw calls have reached it.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            if (!Raylib_cs.Raylib.ExportImage(image, screenshotPath))
            {
                runtime.Log.Error($"[Draw] The screenshot could not be written to {screenshotPath}.");
            }
            else
            {
                runtime.Log.Info($"[Draw] Screenshot written to {screenshotPath}.");
            }

            Raylib_cs.Raylib.UnloadImage(image);
        }

        Raylib_cs.Raylib.EndDrawing();
        context.FrameIndex++;
    }

    private void Shutdown()
    {
        if (!runtime.HasQuit)
        {
            runtime.RequestQuit();
            runtime.RunFrame(0);
        }

        foreach (var pass in passes)
        {
            try
            {
                pass.Unload();
            }
            catch (Exception ex)
            {
                runtime.Log.Write(LogLevel.Error, $"[Draw] {pass.GetType().Name} unload failed: {ex.Message}");
            }
        }

        Raylib_cs.Raylib.CloseWindow();
    }
}
