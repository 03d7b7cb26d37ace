/*
 * Checks the order, failure handling and lifetime rules of a Hook by registering methods and
 * delegates and then invoking it. Setup builds a headless host and a Target component, and the
 * target's methods and the test delegates append to one shared list, so that list shows what ran
 * and in which order. Errors and warnings raised by the hook are read from the host's log instead.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Hooks;

public sealed class HookTests
{
    public sealed class Target : Component
    {
        public List<string> log = new();

        public void OnClickSetActiveCamera(int index) => log.Add($"cam{index}");

        public void OnClikc() => log.Add("clikc");

        public void SetFlag(bool on) => log.Add($"flag{on}");

        public void Boom() => throw new System.InvalidOperationException("boom");
    }

    private static (HeadlessHost, Target) Setup()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        return (host, host.Runtime.CreateObject("T").AddComponent<Target>());
    }

    [Fact]
    public void Invoke_RunsBoundEntriesInOrderThenCodeHandlers_AndSurvivesAThrow()
    {
        var (host, t) = Setup();
        var hook = new Hook();
        // Added before any Bind call, yet expected after the bound entries: order goes by kind
        // first, then by registration within a kind.
        hook.AddCode(() => t.log.Add("code1"));
        hook.Bind(t, nameof(Target.OnClickSetActiveCamera), 2);
        // Throws between two good entries; the hook must log one error and still run OnClikc and
        // both delegates.
        hook.Bind(t, nameof(Target.Boom));
        hook.Bind(t, nameof(Target.OnClikc));
        hook.AddCode(() => t.log.Add("code2"));

        hook.Invoke();

        Assert.Equal(new[] { "cam2", "clikc", "code1", "code2" }, t.log);
        Assert.Single(host.Log.At(Log.LogLevel.Error));
    }

    [Fact]
    public void Operations_RemoveAllCodeKeepsBound_ReplaceWithEmptyDropsBoth_ChangesDuringInvokeApplyNextTime()
    {
        var (_, t) = Setup();
        var hook = new Hook();
        hook.Bind(t, nameof(Target.OnClikc));
        System.Action later = () => t.log.Add("later");
        hook.AddCode(() =>
        {
            t.log.Add("adder");
            // Adding during Invoke must not extend the running pass, so the first log is clikc,
            // adder without later.
            hook.AddCode(later);
        });
        hook.Invoke();
        Assert.Equal(new[] { "clikc", "adder" }, t.log);

        t.log.Clear();
        hook.RemoveCode(later);
        // Only adder is left to remove here; if it stayed, it would write to the log again.
        hook.RemoveAllCode();
        hook.Invoke();
        Assert.Equal(new[] { "clikc" }, t.log);

        t.log.Clear();
        hook.ReplaceWithEmpty();
        hook.Invoke();
        Assert.Empty(t.log);
    }

    [Fact]
    public void EventValueHook_PassesTheValue_AndDeadTargetsAreSkippedWithOneWarning()
    {
        var (host, t) = Setup();
        var hook = new Hook<bool>();
        hook.BindEventValue(t, nameof(Target.SetFlag));
        hook.Invoke(true);
        Assert.Equal(new[] { "flagTrue" }, t.log);

        host.Runtime.Destroy(t.Object);
        host.RunFrame();
        hook.Invoke(false);
        // A second call on the destroyed target adds no further warning, so two calls leave one.
        hook.Invoke(false);
        Assert.Single(host.Log.At(Log.LogLevel.Warning));
    }

    [Fact]
    public void UnknownHandlerName_FailsWhenBound()
    {
        var (_, t) = Setup();
        var hook = new Hook();
        Assert.Throws<System.InvalidOperationException>(() => hook.Bind(t, "OnClickNothing"));
        // The method exists, but a string cannot fill its int parameter, so the mismatch must
        // surface in Bind and not in a later Invoke.
        Assert.Throws<System.InvalidOperationException>(() => hook.Bind(t, nameof(Target.OnClickSetActiveCamera), "text"));
    }
}
