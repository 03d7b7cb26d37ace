using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine;

public sealed partial class Runtime
{
    private readonly List<(NoticeKind Kind, bool Value)> notices = new();
    private readonly List<IApplicationNotices> noticeTargets = new();
    private bool quitRequested;
    private Action<Exception, string>? serviceErrorReporter;

    private Action<Exception, string> ReportServiceError =>
        serviceErrorReporter ??= (ex, source) => ReportException(null, $"service callback ({source})", ex);

    private enum NoticeKind
    {
        Focus,
        Pause,
    }

    /// <summary>Set once quit has run (or the runtime was disposed); the host then stops calling <see cref="RunFrame"/> and shuts down.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Called at quit after the destroy steps: the host's final flush of the preference store.</summary>
    public Action? FinalFlush { get; set; }

    /// <summary>Asks the game to quit at the end of this frame.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Posts a focus change; it is delivered at the start of the next frame.</summary>
    public void PostFocus(bool focused) => notices.Add((NoticeKind.Focus, focused));

    /// <summary>Posts a pause or resume; it is delivered at the start of the next frame, after focus.</summary>
    public void PostPause(bool paused) => notices.Add((NoticeKind.Pause, paused));

    /// <summary>
    /// Runs one frame with the given real-time delta, in this fixed order:
    /// 1. sample input and window state; 2. application notices (focus, then pause); 3. service callbacks;
    /// 4. advance the clocks; 5. the fixed steps (each: start pass, step calls, navigation and physics);
    /// 6. start pass, UI events, frame calls; 7. timer phase (routines and delayed calls);
    /// 8. animation; 9. start pass, late calls; 10. end of frame: destructions, the pending scene switch,
    /// quit; 11. layout. Drawing, when there is a window, follows.
    /// </summary>
    public void RunFrame(double realDelta)
    {
        if (HasQuit)
        {
            return;
        }

        current = this;
        var systemList = systemSnapshot;

        // Input first, so every reader in the frame sees the same state.
        for (int i = 0; i < systemList.Length; i++)
        {
            Guarded(systemList[i], static s => s.SampleInput(), "input");
        }

        DeliverNotices();
        if (ServiceQueue.HasWork)
        {
            // The stand-ins' own delays count on real time, up to the end of the last frame.
            ServiceQueue.RunPending(ReportServiceError, Clock.RealTime);
        }

        Clock.BeginFrame(realDelta);

        while (Clock.TryBeginStep())
        {
            Lifecycle.StartPass();
            Lifecycle.RunStepCalls();
            float step = Clock.FixedStep;
            for (int i = 0; i < systemList.Length; i++)
            {
                var system = systemList[i];
                try
                {
                    system.AfterStepCalls(step);
                }
                catch (Exception ex)
                {
                    ReportException(null, $"{system.GetType().Name} step", ex);
                }
            }

            Clock.EndStep();
        }

        Lifecycle.StartPass();
        for (int i = 0; i < systemList.Length; i++)
        {
            Guarded(systemList[i], static s => s.BeforeFrameCalls(), "UI events");
        }

        Lifecycle.RunFrameCalls();
        RunTimerPhase();
        for (int i = 0; i < systemList.Length; i++)
        {
            Guarded(systemList[i], static s => s.AfterTimerPhase(), "animation");
        }

        Lifecycle.StartPass();
        Lifecycle.RunLateCalls();

        // End of frame: what was destroyed goes, then the scene switch, then quit.
        ProcessDestructions();
        ProcessSceneSwitch();
        if (quitRequested)
        {
            Quit();
            return;
        }

        for (int i = 0; i < systemList.Length; i++)
        {
            Guarded(systemList[i], static s => s.LayoutPass(), "layout");
        }
    }

    private void Guarded(IEngineSystem system, Action<IEngineSystem> call, string phase)
    {
        try
        {
            call(system);
        }
        catch (Exception ex)
        {
            ReportException(null, $"{system.GetType().Name} {phase}", ex);
        }
    }

    private void DeliverNotices()
    {
        if (notices.Count == 0)
        {
            return;
        }

        // Focus before pause within the frame, each in the order posted.
        for (int pass = 0; pass < 2; pass++)
        {
            var kind = pass == 0 ? NoticeKind.Focus : NoticeKind.Pause;
            foreach (var (noticeKind, value) in notices)
            {
                if (noticeKind != kind)
                {
                    continue;
                }

                CollectNoticeTargets();
                foreach (var target in noticeTargets)
                {
                    var c = (Component)target;
                    if (!c.IsActiveAndEnabled)
                    {
                        continue;
                    }

                    try
                    {
                        if (kind == NoticeKind.Focus)
                        {
                            target.OnApplicationFocus(value);
                        }
                        else
                        {
                            target.OnApplicationPause(value);
                        }
                    }
                    catch (Exception ex)
                    {
                        ReportException(c, kind == NoticeKind.Focus ? "focus notice" : "pause notice", ex);
                    }
                }
            }
        }

        notices.Clear();
        noticeTargets.Clear();
    }

    /// <summary>Notice order: objects kept across scenes first, then the scene, each depth-first.</summary>
    private void CollectNoticeTargets()
    {
        noticeTargets.Clear();
        foreach (var root in survivorRoots)
        {
            root.GetComponentsInChildren(noticeTargets);
        }

        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.RootList)
            {
                root.GetComponentsInChildren(noticeTargets);
            }
        }
    }

    /// <summary>
    /// Quit: quit notices, then disable steps (scene, then objects kept across scenes), destroy steps, the
    /// final store flush, the systems' shutdown and the static slots cleared. The store still takes writes
    /// throughout.
    /// </summary>
    private void Quit()
    {
        CollectNoticeTargets();
        foreach (var target in noticeTargets.ToArray())
        {
            var c = (Component)target;
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                target.OnApplicationQuit();
            }
            catch (Exception ex)
            {
                ReportException(c, "quit notice", ex);
            }
        }

        noticeTargets.Clear();
        var objects = new List<SceneObject>();
        ActiveScene?.CollectObjects(objects);
        foreach (var root in survivorRoots)
        {
            Lifecycle.AddSubtree(root, objects);
        }

        RemoveObjects(objects);
        if (ActiveScene is not null)
        {
            ActiveScene.IsLive = false;
        }

        try
        {
            FinalFlush?.Invoke();
        }
        catch (Exception ex)
        {
            ReportException(null, "final flush", ex);
        }

        foreach (var system in systemSnapshot)
        {
            try
            {
                system.Shutdown();
            }
            catch (Exception ex)
            {
                ReportException(null, $"{system.GetType().Name} shutdown", ex);
            }
        }

        ReleaseAllStatics();
        HasQuit = true;
    }
}
