/*
 * Checks what Runtime.Create carries over when it copies a template or a live object. Walker has
 * fields for the different copying cases, with Stats as plain data and Sample as an asset. The
 * first test fills them on a template and compares the copy field by field; the second copies an
 * object already marked for destruction. References within the copied hierarchy must lead to the
 * copy, while outside objects and assets stay the same instances.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Templates;

public sealed class CopyTests
{
    /// <summary>
    /// Neither an asset nor a component, so the copy gets its own instance, including its own list.
    /// </summary>
    public sealed class Stats
    {
        public int hp = 1;
        public List<int> marks = new();
    }

    public sealed class Sample : Asset
    {
    }

    public sealed class Walker : Component
    {
        public int speed;
        public string label = "";
        public SceneObject? target;       // inside or outside the copied hierarchy
        public Walker? buddy;
        public Stats stats = new();
        public Sample? data;
        public List<SceneObject> points = new();
        public Hook clicked = new();
        /// <summary>
        /// The attribute is what gets a private field copied: this one arrives as 2.5, whereas the
        /// unmarked one below falls back to 0.
        /// </summary>
        [Authored] private float authored;
        private float hidden;

        public float Authored { get => authored; set => authored = value; }

        public float Hidden { get => hidden; set => hidden = value; }

        public int clicks;

        public void OnClickCount() => clicks++;
    }

    [Fact]
    public void CopyOfTemplate_RemapsInsideReferences_KeepsOutsideOnes_AndSharesAssets()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var rt = host.Runtime;
        var outside = rt.CreateObject("Outside");
        var template = rt.CreateTemplate("Creature");
        var head = rt.CreateObject("Head", template);
        head.Tag = "PinPoint";
        head.Layer = 6;
        head.Pose.LocalPosition = new Vector3(0, 2, 0);
        var w = template.AddComponent<Walker>();
        var asset = new Sample { name = "7 monster 1" };
        w.speed = 4;
        w.label = "x";
        w.target = head;
        w.buddy = w;
        w.data = asset;
        w.stats.hp = 9;
        w.stats.marks.Add(3);
        // One list holds both an inside and an outside object, so remapping has to be decided per
        // element and not per list.
        w.points.Add(head);
        w.points.Add(outside);
        w.Authored = 2.5f;
        w.Hidden = 7f;
        // A binding names a target and a method, so it can be redirected to the copy's Walker. The
        // code handler added next is not carried over, hence the handler count of 0 at the end.
        w.clicked.Bind(w, nameof(Walker.OnClickCount));
        w.clicked.AddCode(() => { });

        var copy = rt.Create(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var cw = copy.GetComponent<Walker>()!;

        Assert.Equal("Creature", copy.Name);
        var copiedHead = copy.FindChild("Head")!;
        Assert.Equal(("PinPoint", 6), (copiedHead.Tag, copiedHead.Layer));
        // The head's local offset (0, 2, 0) is added to the copy's position (5, 0, 0).
        Assert.Equal(new Vector3(5, 2, 0), copiedHead.Pose.Position);
        Assert.Same(copiedHead, cw.target);
        Assert.Same(cw, cw.buddy);
        Assert.Same(asset, cw.data);
        Assert.NotSame(w.stats, cw.stats);
        Assert.Equal(9, cw.stats.hp);
        Assert.NotSame(w.stats.marks, cw.stats.marks);
        Assert.Equal(new object[] { copiedHead, outside }, cw.points);
        Assert.Equal(2.5f, cw.Authored);
        Assert.Equal(0f, cw.Hidden);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(ComponentStage.Created, cw.Stage); // creation ran inside the call; start comes later

        cw.clicked.Invoke();
        // The click must land on the copy alone; a binding that still led to the template would
        // raise the other counter.
        Assert.Equal(1, cw.clicks);
        Assert.Equal(0, w.clicks);
        Assert.Equal(0, cw.clicked.CodeHandlerCount);
    }

    [Fact]
    public void CopyOfLiveMarkedObject_TakesCurrentValuesAndOwnActiveFlag()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var rt = host.Runtime;
        var live = rt.CreateObject("Live");
        var w = live.AddComponent<Walker>();
        host.RunFrame();
        w.speed = 11;
        w.Enabled = false;
        // Destroy only marks the object until a frame runs, so it can still be copied here with
        // its current values.
        rt.Destroy(live);

        var copy = rt.Create(live);

        Assert.Equal(11, copy.GetComponent<Walker>()!.speed);
        Assert.False(copy.GetComponent<Walker>()!.Enabled);
        host.RunFrame();
        // The mark is not inherited: the same frame removes the source and leaves the copy alive.
        Assert.False(live.IsAlive());
        Assert.True(copy.IsAlive());
    }
}
