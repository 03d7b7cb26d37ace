/*
 * Checks the particle emitter, line strip, world label and render quality setting. The emitter is
 * driven in two ways: through the host's clock, to test playing and stopping, and by calling
 * Simulate with a seeded source, to get exact counts and repeatable particles. The line and label
 * tests watch what changes when a property is set, and what must stay as it was.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Random;
using Gloomkin.Engine.Rendering;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class EffectsTests
{
    [Fact]
    public void Emitter_PlaysStopsAndBursts_OnScaledTime()
    {
        var kit = new RenderTestKit();
        var emitter = kit.Runtime.CreateObject("Confetti").AddComponent<ParticleEmitter>();
        emitter.Looping = false;
        emitter.Duration = 1f;
        emitter.Lifetime = 0.5f;
        emitter.Stop();
        Assert.False(emitter.IsPlaying);

        emitter.Play();
        Assert.True(emitter.IsPlaying);
        // Emission ends at 1 s, but a particle born just before then outlives it. IsEmitting
        // therefore turns false first and IsPlaying follows once the particles are gone, by 1.7 s.
        kit.Host.RunFor(1.2);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying, "particles of the last second may still live");
        kit.Host.RunFor(0.5);
        Assert.False(emitter.IsPlaying);

        // The emitter follows game time, so at scale 0 five host seconds bring it no nearer to its
        // one-second Duration.
        kit.Runtime.Clock.TimeScale = 0f;
        emitter.Play();
        kit.Host.RunFor(5);
        Assert.True(emitter.IsEmitting, "paused game time holds the emitter where it was");
    }

    [Fact]
    public void Simulate_EmitsAtTheRate_PlusBursts_UpToTheCap_AndParticlesDie()
    {
        var kit = new RenderTestKit();
        var emitter = kit.Runtime.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 10f;
        emitter.Lifetime = 1f;
        emitter.Variation = 0f;
        emitter.MaxParticles = 25;
        var random = new SeededRandom(7);

        // The burst waits until the next Simulate. Five steps of 0.1 s at 10 per second add 5
        // particles, and 5 + 5 = 10; none is old enough to die.
        emitter.Emit(5);
        for (int i = 0; i < 5; i++)
        {
            emitter.Simulate(0.1f, random);
        }

        Assert.Equal(10, emitter.ParticleCount);
        Assert.Equal(0, emitter.PendingBurst);
        // Ten are alive and the cap is 25, so most of this burst finds no room.
        emitter.Emit(100);
        emitter.Simulate(0.1f, random);
        Assert.Equal(25, emitter.ParticleCount);

        // Stopping first keeps the long step from emitting replacements; 1.01 s is just over the
        // lifetime, so even the newest particles expire.
        emitter.Stop();
        emitter.Simulate(1.01f, random);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Simulate_IsRepeatableForASeed_AndFollowsTheEmittersPose()
    {
        // Builds a whole new kit on each call, so the two results can match only through the seed
        // and the settings, not through shared state.
        Vector3 Run()
        {
            var kit = new RenderTestKit();
            var obj = kit.Runtime.CreateObject("Fountain");
            obj.Pose.Position = new Vector3(5f, 0f, 0f);
            var emitter = obj.AddComponent<ParticleEmitter>();
            emitter.Emit(1);
            emitter.Simulate(0.016f, new SeededRandom(42));
            var p = emitter.Particles[0];
            Assert.True(Vector3.Distance(p.Position, obj.Pose.Position) <= emitter.Radius + 1e-4f);
            Assert.True(p.Velocity.Y > 0f, "a cone emits upward");
            return p.Velocity;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void LineStrip_GrowsShrinks_AndGivesWorldPointsInEitherSpace()
    {
        var kit = new RenderTestKit();
        var obj = kit.Runtime.CreateObject("Line");
        obj.Pose.Position = new Vector3(0f, 1f, 0f);
        var line = obj.AddComponent<LineStrip>();
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), line.WorldPoint(2));
        line.UseWorldSpace = false;
        // The stored point is unchanged and only its reading differs: local (1, 0, 0) plus the
        // object's position (0, 1, 0) gives (1, 1, 0).
        Assert.Equal(new Vector3(1f, 1f, 0f), line.WorldPoint(2));
        line.PositionCount = 2;
        Assert.Equal(2, line.Points.Count);
        Assert.False(line.IsVisible, "no material, nothing to draw");
    }

    [Fact]
    public void Label_SameTextChangesNothing_AndAllocatesNothing()
    {
        var kit = new RenderTestKit();
        var label = kit.Runtime.CreateObject("Name").AddComponent<WorldLabel>();
        label.Text = "BASE";
        int version = label.LayoutVersion;
        // Joined at run time, this is an equal string but another object, so the label has to
        // compare text and not references.
        string same = string.Concat("B", "ASE");
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            label.Text = same;
            label.Color = Color.FromHsv(i / 1000f, 1f, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The colour changed a thousand times, yet the version stayed: colour is not part of the
        // layout.
        Assert.Equal(version, label.LayoutVersion);
        label.Text = "BASE 2";
        Assert.NotEqual(version, label.LayoutVersion);
        label.Text = null!;
        Assert.Equal(string.Empty, label.Text);
    }

    /// <summary>
    /// Values are held between 0.5 and 1. NaN needs care because it fails every ordered comparison
    /// and would slip through a plain clamp; it becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.85f, 0.85f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ResolutionFactor_IsLimitedToHalfToFull(float asked, float kept)
    {
        var quality = new RenderQuality { ResolutionFactor = asked };
        Assert.Equal(kept, quality.ResolutionFactor);
    }
}
