/*
 * Checks how a hook calls its two sorts of handler: entries bound to a component by method name,
 * and delegates added from code. Each test builds an empty headless scene, invokes a hook directly
 * and compares the strings its handlers left in a component's log, so both the calls and their
 * order are checked. Frames are run only where an object's destruction has to complete, because
 * invoking a hook needs no frame. Failures and dead targets are read back from the host's log by
 * level.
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

    /// <summary>
    /// The scene is built before the object is created, so the target is a live component that a
    /// hook can bind to straight away.
    /// </summary>
    private static (HeadlessHost, Target) Setup()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        return (host, host.Runtime.CreateObject("T").AddComponent<Target>());
    }

    /// <summary>
    /// Registration is deliberately mixed: "code1" is added before any binding yet is logged after
    /// "clikc", so the kind of handler outranks the order of adding. Boom sits between two bound
    /// entries to show that its exception costs one error line and stops neither the next entry nor
    /// the code handlers.
    /// </summary>
    [Fact]
    public void Invoke_RunsBoundEntriesInOrderThenCodeHandlers_AndSurvivesAThrow()
    {
        var (host, t) = Setup();
        var hook = new Hook();
        hook.AddCode(() => t.log.Add("code1"));
        hook.Bind(t, nameof(Target.OnClickSetActiveCamera), 2);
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
            // Adding to the hook while it is being invoked must not extend the current round, so
            // "later" is missing from the first log.
            hook.AddCode(later);
        });
        hook.Invoke();
        Assert.Equal(new[] { "clikc", "adder" }, t.log);

        t.log.Clear();
        // Both code handlers have to go: "later" by its own delegate, then the adder with the
        // rest. The bound entry survives until ReplaceWithEmpty.
        hook.RemoveCode(later);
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
        // No argument is stored with this binding; the value given to Invoke is passed on, so true
        // arrives as "flagTrue".
        hook.BindEventValue(t, nameof(Target.SetFlag));
        hook.Invoke(true);
        Assert.Equal(new[] { "flagTrue" }, t.log);

        host.Runtime.Destroy(t.Object);
        // Destroy only marks the object; the frame's end makes the target dead. The two
        // invocations after it share a single warning.
        host.RunFrame();
        hook.Invoke(false);
        hook.Invoke(false);
        Assert.Single(host.Log.At(Log.LogLevel.Warning));
    }

    /// <summary>Adds its handler in its enable step and releases it in its disable step.</summary>
    public sealed class Listener : Component
    {
        public Hook? hook;
        public int calls;
        private HookHandle? handle;

        /// <summary>
        /// With no hook set yet, handle stays null and the disable step has nothing to release. A
        /// hook assigned later is picked up only at the next enable.
        /// </summary>
        protected override void OnEnable() => handle = hook?.AddCode(() => calls++);

        protected override void OnDisable() => handle?.Release();
    }

    [Fact]
    public void OwnedHandler_IsNeverCalledOnceItsOwnerIsDestroyed()
    {
        var (host, t) = Setup();
        var hook = new Hook();
        var kept = host.Runtime.CreateObject("Kept").AddComponent<Target>();
        var handle = hook.AddCode(t, () => t.log.Add("owned"));
        hook.AddCode(kept, () => kept.log.Add("kept"));
        hook.Invoke();
        Assert.Equal(new[] { "owned" }, t.log);

        // Marked this frame, the owner is still alive and still hears the hook; after the frame it is gone.
        host.Runtime.Destroy(t.Object);
        hook.Invoke();
        host.RunFrame();
        hook.Invoke();
        Assert.Equal(new[] { "owned", "owned" }, t.log);
        Assert.False(handle.IsAdded);
        Assert.Equal(1, hook.CodeHandlerCount);
        // The unowned-by-T handler ran in all three invocations, while "owned" ran in the first
        // two.
        Assert.Equal(3, kept.log.Count);

        // An owner removed by an earlier handler of the same invocation is skipped at once.
        var victim = kept.Object.AddComponent<Target>();
        var remover = new Hook();
        remover.AddCode(kept, () => host.Runtime.Destroy(victim));
        remover.AddCode(victim, () => victim.log.Add("victim"));
        remover.Invoke();
        Assert.Empty(victim.log);
        Assert.Equal(1, remover.CodeHandlerCount);

        // No frame has run since the victim was destroyed, yet it already counts as destroyed and
        // is refused as an owner.
        var error = Assert.Throws<System.InvalidOperationException>(() => hook.AddCode(victim, () => { }));
        Assert.Contains("has been destroyed", error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void HandleForm_ReleasedByTheDisableStep_AndReleasedOnlyOnce()
    {
        var (host, _) = Setup();
        var hook = new Hook();
        var listener = host.Runtime.CreateObject("L").AddComponent<Listener>();
        listener.hook = hook;
        // The listener was enabled before it had a hook, so it is switched off and on to register.
        listener.Enabled = false;
        listener.Enabled = true;
        hook.Invoke();

        listener.Enabled = false;
        hook.Invoke();
        listener.Enabled = true;
        hook.Invoke();
        // Calls were counted while enabled, before and after the pause; the middle invocation
        // found no handler. One remaining handler shows that enabling again did not leave a
        // duplicate.
        Assert.Equal(2, listener.calls);
        Assert.Equal(1, hook.CodeHandlerCount);

        var other = hook.AddCode(() => listener.calls += 100);
        other.Release();
        // A second release must do nothing and log nothing. Had the handler survived, calls would
        // jump by 100.
        other.Release();
        hook.RemoveAllCode();
        hook.Invoke();
        Assert.Equal(2, listener.calls);
        Assert.Equal(0, hook.CodeHandlerCount);
        Assert.Empty(host.Log.At(Log.LogLevel.Error));
    }

    /// <summary>
    /// Both mistakes surface at Bind rather than at Invoke: a name with no matching method, and a
    /// text argument for a method that takes an int.
    /// </summary>
    [Fact]
    public void UnknownHandlerName_FailsWhenBound()
    {
        var (_, t) = Setup();
        var hook = new Hook();
        Assert.Throws<System.InvalidOperationException>(() => hook.Bind(t, "OnClickNothing"));
        Assert.Throws<System.InvalidOperationException>(() => hook.Bind(t, nameof(Target.OnClickSetActiveCamera), "text"));
    }
}
