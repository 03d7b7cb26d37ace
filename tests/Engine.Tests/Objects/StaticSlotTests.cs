/*
 * Checks how long a StaticSlot keeps its value and which runtime that value belongs to. Held puts
 * itself in its slot as it is created, so adding the component is enough to fill it. Value reads
 * through the runtime current on this thread, while ValueIn asks a named one. The tests then end
 * the object, scene or runtime and expect the slot to be empty.
 */
using System;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Objects;

public sealed class StaticSlotTests
{
    private static readonly StaticSlot<Held> HeldSlot = new("StaticSlotTests.Held");
    private static readonly StaticSlot<object> PlainSlot = new("StaticSlotTests.Plain");

    /// <summary>A manager-like component that registers itself in its creation step, and nothing more.</summary>
    private sealed class Held : Component
    {
        public static Held? Instance => HeldSlot.Value;

        protected override void OnCreate() => HeldSlot.Set(this);
    }

    /// <summary>
    /// These strings must match the cases in the test's switch. An ending without a case of its own
    /// falls to the default and is tested as a dispose.
    /// </summary>
    public static TheoryData<string> Endings => new() { "destroy", "remove", "scene switch", "quit", "dispose" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AHeldComponent_IsLetGo_WhenItsObjectOrItsGameEnds(string ending)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Other", static _ => { });
        var held = host.Object("Manager").AddComponent<Held>();
        Assert.Same(held, Held.Instance);

        switch (ending)
        {
            case "destroy":
                host.Runtime.Destroy(held.Object);
                Assert.Same(held, Held.Instance); // still there until the end of the frame, like the object
                host.RunFrame();
                break;
            case "remove":
                // Destroying only the component empties the slot at once, so no frame is run here,
                // unlike for the whole object.
                host.Runtime.Destroy(held);
                break;
            case "scene switch":
                host.Runtime.LoadScene("Other");
                host.RunFrame();
                break;
            case "quit":
                host.Runtime.RequestQuit();
                host.RunFrame();
                break;
            default:
                host.Dispose();
                break;
        }

        Assert.Null(Held.Instance);
        Assert.Null(HeldSlot.ValueIn(host.Runtime));
        Assert.Equal(0, host.Runtime.StaticsHeld);
    }

    [Fact]
    public void ANewerValue_SurvivesTheDestroyOfTheOneItReplaced()
    {
        var host = new HeadlessHost();
        var first = host.Object("First").AddComponent<Held>();
        // Creating the second component overwrites the first in the shared slot. The first one's
        // later destruction must therefore not empty it.
        var second = host.Object("Second").AddComponent<Held>();

        host.Runtime.Destroy(first.Object);
        host.RunFrame();
        Assert.Same(second, Held.Instance);

        // Clear acts only when its argument is the value held, so this call changes nothing and
        // the next one empties the slot.
        HeldSlot.Clear(first);
        Assert.Same(second, Held.Instance);
        HeldSlot.Clear(second);
        Assert.Null(Held.Instance);
    }

    [Fact]
    public void AComponentKeptAcrossScenes_StaysHeldThroughTheSwitch()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Other", static _ => { });
        var held = host.Object("Kept").AddComponent<Held>();
        // The object has to be marked before the switch. The mark spares it from the scene change
        // but not from the runtime's end.
        host.Runtime.KeepAcrossScenes(held.Object);

        host.Runtime.LoadScene("Other");
        host.RunFrame();

        Assert.Same(held, Held.Instance);
        host.Dispose();
        Assert.Null(Held.Instance);
    }

    [Fact]
    public void APlainValue_GoesWithTheSceneItWasSetIn()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Other", static _ => { });
        host.BuildEmpty();
        var probe = new object();
        PlainSlot.Set(probe);
        Assert.Same(probe, PlainSlot.Value);

        host.Runtime.LoadScene("Other");
        host.RunFrame();
        Assert.Null(PlainSlot.Value);

        PlainSlot.Set(probe);
        // Setting null empties the slot and also removes it from the runtime's count of held
        // values.
        PlainSlot.Set(null);
        Assert.Null(PlainSlot.Value);
        Assert.Equal(0, host.Runtime.StaticsHeld);
    }

    [Fact]
    public void EachRuntime_HoldsItsOwnValues_AndAFreshOneHoldsNone()
    {
        var first = new HeadlessHost();
        var held = first.Object("Manager").AddComponent<Held>();

        var second = new HeadlessHost();
        Assert.Null(Held.Instance); // the runtime made last runs on this thread now
        Assert.Same(held, HeldSlot.ValueIn(first.Runtime));

        // Running a frame makes the first runtime current again, so Instance finds its component.
        // Building in the second one switches back.
        first.RunFrame();
        Assert.Same(held, Held.Instance);
        second.BuildEmpty();
        Assert.Null(Held.Instance);
    }

    [Fact]
    public void ADestroyedComponent_CannotBeHeld()
    {
        var host = new HeadlessHost();
        var held = host.Object("Manager").AddComponent<Held>();
        // The component counts as dead straight away, with no frame in between. Set refuses it,
        // and the message names the slot so the culprit can be found.
        host.Runtime.Destroy(held);

        var error = Assert.Throws<DeadObjectException>(() => HeldSlot.Set(held));
        Assert.Contains("StaticSlotTests.Held", error.Message, StringComparison.Ordinal);
        Assert.Null(Held.Instance);
    }

    [Fact]
    public void EverySlot_IsListedByName()
    {
        Assert.Contains(StaticSlot.All, s => s.Name == "StaticSlotTests.Held");
        Assert.Contains(StaticSlot.All, s => s.Name == "StaticSlotTests.Plain");
    }
}
