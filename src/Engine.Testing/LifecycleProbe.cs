using System;
using System.Collections.Generic;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// A component that appends "name.call" to a shared log for every call it gets, so a test can assert the
/// whole order with one comparison. Actions can be hooked onto any call to create, destroy or switch
/// objects at that moment.
/// </summary>
public sealed class LifecycleProbe : Component, IStepUpdate, IFrameUpdate, ILateUpdate, IApplicationNotices
{
    public List<string>? log;

    /// <summary>
    /// The log (and label) the next probe made on this thread takes at construction, so its creation and
    /// enable steps, which run inside the add call, are recorded too. Use <see cref="Add"/>.
    /// </summary>
    [ThreadStatic]
    private static List<string>? nextLog;

    [ThreadStatic]
    private static string? nextLabel;

    public LifecycleProbe()
    {
        log = nextLog;
        label = nextLabel ?? string.Empty;
        nextLog = null;
        nextLabel = null;
    }

    /// <summary>Adds a probe to <paramref name="obj"/> that records into <paramref name="into"/> from its very first call.</summary>
    public static LifecycleProbe Add(SceneObject obj, List<string> into, string? name = null)
    {
        nextLog = into;
        nextLabel = name;
        try
        {
            return obj.AddComponent<LifecycleProbe>();
        }
        finally
        {
            nextLog = null;
            nextLabel = null;
        }
    }

    /// <summary>Which calls to record; by default all but step, frame and late calls.</summary>
    public bool recordLoopCalls;

    public string label = string.Empty;

    /// <summary>Runs on the named call ("create", "enable", "start", "disable", "destroy", "frame", ...).</summary>
    [Templates.NotCopied]
    public Dictionary<string, Action<LifecycleProbe>> on = new();

    private string Label => string.IsNullOrEmpty(label) ? Object.Name : label;

    private void Record(string call, bool loopCall = false)
    {
        if (!loopCall || recordLoopCalls)
        {
            log?.Add($"{Label}.{call}");
        }

        if (on.TryGetValue(call, out var action))
        {
            action(this);
        }
    }

    protected override void OnCreate() => Record("create");

    protected override void OnEnable() => Record("enable");

    protected override void OnStart() => Record("start");

    protected override void OnDisable() => Record("disable");

    protected override void OnDestroy() => Record("destroy");

    public void OnStep() => Record("step", loopCall: true);

    public void OnFrame() => Record("frame", loopCall: true);

    public void OnLateFrame() => Record("late", loopCall: true);

    public void OnApplicationFocus(bool focused) => Record(focused ? "focus" : "unfocus");

    public void OnApplicationPause(bool paused) => Record(paused ? "pause" : "resume");

    public void OnApplicationQuit() => Record("quit");
}
