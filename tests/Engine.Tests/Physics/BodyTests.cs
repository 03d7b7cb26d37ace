/*
 * Tests how dynamic and kinematic bodies respond to impulses, velocity and pose writes, scaling
 * and switching on or off. Each test builds a small world, often lets the capsule settle for a few
 * frames, changes the body and then compares it with values worked out by hand. Frames last 1/60
 * second, so the expected ranges follow from speed, mass and gravity. Several checks come directly
 * after a write with no frame between, because the effect has to be visible at once.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// Has to match the gravity of the simulated world, since the expected heights and flight times
    /// are computed from it.
    /// </summary>
    private const float Gravity = 9.81f;

    [Fact]
    public void AnImpulseChangesVelocityAtOnceAndSurvivesTheNextVelocityWrite()
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host);
        var avatar = TinyWorld.Capsule(host, Vector3.Zero, mass: 2f);
        host.RunFrames(5);

        avatar.Velocity = Vector3.Zero;
        avatar.AddImpulse(new Vector3(0f, 10f, 0f));
        // An impulse is divided by the mass, 10 / 2 = 5, and shows before any step has run.
        Assert.Equal(5f, avatar.Velocity.Y, 3);

        // The controller's write keeps the vertical speed it reads back.
        avatar.Velocity = new Vector3(3f, avatar.Velocity.Y, 0f);
        host.RunFrame();
        // One step of gravity takes away 9.81 / 60, about 0.16, which leaves roughly 4.84.
        Assert.InRange(avatar.Velocity.Y, 5f - (Gravity / 60f) - 0.01f, 5f);
        Assert.True(avatar.Pose.Position.Y > 0.05f);
    }

    [Fact]
    public void AJumpRisesToVSquaredOverTwoGAndLandsBackOnTheFloor()
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host);
        var avatar = TinyWorld.Capsule(host, Vector3.Zero);
        host.RunFrames(10);
        // The resting height is measured rather than taken as 0, because contact may leave the
        // capsule slightly above or below the floor.
        float ground = avatar.Pose.Position.Y;

        avatar.AddImpulse(new Vector3(0f, 6f, 0f));
        float apex = ground;
        int airborne = 0;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
            apex = MathF.Max(apex, avatar.Pose.Position.Y);
            // Frames within 0.05 of the ground are not counted, so the measured flight comes out a
            // little short.
            airborne += avatar.Pose.Position.Y > ground + 0.05f ? 1 : 0;
        }

        // No damping: the apex is the ballistic one, and the flight lasts 2v/g.
        Assert.InRange(apex - ground, (36f / (2f * Gravity)) - 0.08f, (36f / (2f * Gravity)) + 0.02f);
        // The flight should last 12 / 9.81, about 1.22 seconds or 73 frames. The lower margin is
        // the wider one because of the uncounted frames near the floor.
        Assert.InRange(airborne / 60f, (2f * 6f / Gravity) - 0.1f, (2f * 6f / Gravity) + 0.05f);
        Assert.InRange(avatar.Pose.Position.Y, ground - 0.02f, ground + 0.02f);
    }

    [Fact]
    public void AKnockBackFlightCarriesItsHorizontalSpeedUntilLandingThenFrictionSlowsIt()
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host, 60f, 60f);
        var avatar = TinyWorld.Capsule(host, Vector3.Zero);
        host.RunFrames(10);

        avatar.Friction = 0.5f;
        avatar.Velocity = Vector3.Zero;
        avatar.AddImpulse(new Vector3(5f, 2f, 0f));
        float flight = 2f * 2f / Gravity;
        // The flight lasts about 0.41 seconds. Stopping two frames early keeps the body in the
        // air, so friction can't yet have touched its speed.
        host.RunFor(flight - (2f / 60f));
        Assert.InRange(avatar.Pose.Position.X, (5f * flight) - 0.25f, 5f * flight);
        Assert.InRange(avatar.Velocity.X, 4.9f, 5.01f);

        host.RunFor(2.0);
        // On the floor, friction v²/(2μg) ≈ 2.5 units of slide at μ = 0.5, then it rests.
        Assert.InRange(avatar.Pose.Position.X, 5f * flight, (5f * flight) + 3.5f);
        Assert.True(avatar.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void APoseWriteTeleportsADynamicBodyAndKeepsItsVelocity()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 10f, 0f));
        host.RunFrames(30);
        var falling = avatar.Velocity;

        avatar.Pose.Position = new Vector3(50f, 20f, 0f);
        // Queries see it at once, before any step.
        Assert.True(world.CheckSphere(new Vector3(50f, 21f, 0f), 0.1f));
        Assert.Equal(falling, avatar.Velocity);
        host.RunFrame();
        // The step continues at the old falling speed from the new height. The margin of 0.01
        // covers the extra fall from one more step of gravity, about 0.003.
        Assert.InRange(avatar.Pose.Position.Y, 20f + (falling.Y / 60f) - 0.01f, 20f);
    }

    [Fact]
    public void KinematicVelocityIsStoredNotAppliedAndSwitchingStartsFromZero()
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host);
        var bot = TinyWorld.Capsule(host, Vector3.Zero, name: "Bot");
        bot.IsKinematic = true;
        var start = bot.Pose.Position;

        bot.Velocity = new Vector3(5f, 0f, 0f);
        host.RunFrames(30);
        Assert.Equal(start, bot.Pose.Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), bot.Velocity);
        // A kinematic body ignores impulses; even one of 100 leaves the stored velocity as it was.
        bot.AddImpulse(new Vector3(0f, 100f, 0f));
        Assert.Equal(new Vector3(5f, 0f, 0f), bot.Velocity);

        // The velocity is cleared on each switch, in both directions. If the 2 written in between
        // survived, the last 30 frames would carry the body about 1 unit along x.
        bot.IsKinematic = false;
        Assert.Equal(Vector3.Zero, bot.Velocity);
        bot.Velocity = new Vector3(2f, 0f, 0f);
        bot.IsKinematic = true;
        Assert.Equal(Vector3.Zero, bot.Velocity);
        bot.IsKinematic = false;
        host.RunFrames(30);
        Assert.Equal(start.X, bot.Pose.Position.X, 3);
    }

    [Fact]
    public void AKinematicBodyFollowsItsPoseAndPushesADynamicOneAsInfiniteMass()
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host, 40f, 40f);
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 0f, 0f), mass: 50f, name: "Avatar");
        var bot = TinyWorld.Capsule(host, new Vector3(-2f, 0f, 0f), name: "Bot");
        bot.IsKinematic = true;
        host.RunFrames(5);

        for (int i = 0; i < 90; i++)
        {
            // The bot is moved through its pose alone: 90 steps of 4 / 60 make 6 units, from -2 to
            // 4. The avatar starts at 0 in its way, so it can end up ahead only by being pushed.
            bot.Pose.Position += new Vector3(4f / 60f, 0f, 0f);
            host.RunFrame();
        }

        Assert.Equal(-2f + 6f, bot.Pose.Position.X, 3);
        // The heavy avatar was shoved ahead, never through.
        Assert.True(avatar.Pose.Position.X > bot.Pose.Position.X + 0.7f, $"avatar at {avatar.Pose.Position.X}");
    }

    [Fact]
    public void AnInactiveBodyKeepsVelocityWritesAndImpulsesForItsReturn()
    {
        var host = new HeadlessHost();
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 5f, 0f), mass: 2f);
        // Without gravity the later movement comes from the stored velocity alone and can be
        // compared exactly.
        avatar.UseGravity = false;
        host.RunFrame();
        avatar.Object.SetActive(false);
        var pose = avatar.Pose.Position;

        avatar.Velocity = new Vector3(1f, 0f, 0f);
        avatar.AddImpulse(new Vector3(0f, 4f, 0f));
        host.RunFrames(10);
        Assert.Equal(pose, avatar.Pose.Position);
        // The write and the impulse add up while the body is inactive: 1 along x from the write, 4
        // / 2 = 2 along y from the impulse.
        Assert.Equal(new Vector3(1f, 2f, 0f), avatar.Velocity);

        avatar.Object.SetActive(true);
        Assert.Equal(new Vector3(1f, 2f, 0f), avatar.Velocity);
        // 60 frames are one second, so the offset equals the velocity. Any movement made up for
        // the inactive time would show as a larger one.
        host.RunFrames(60);
        Assert.Equal(pose.X + 1f, avatar.Pose.Position.X, 2);
        Assert.Equal(pose.Y + 2f, avatar.Pose.Position.Y, 2);
    }

    [Fact]
    public void AScaleChangeRebuildsTheShapesBeforeTheNextStepAndKeepsTheMass()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        TinyWorld.Floor(host);
        var avatar = TinyWorld.Capsule(host, Vector3.Zero, mass: 3f);
        host.RunFrames(10);
        // At normal scale the capsule ends below y = 3. The mask limits the query to the avatar's
        // layer, so nothing on another layer can answer it.
        Assert.False(world.CheckSphere(new Vector3(0f, 3f, 0f), 0.1f, 1 << avatar.Object.Layer));

        avatar.Pose.LocalScale = new Vector3(2f);
        // Asked without a frame between, so the query itself must see the new scale.
        Assert.True(world.CheckSphere(new Vector3(0f, 3f, 0f), 0.1f, 1 << avatar.Object.Layer));
        host.RunFrames(10);
        Assert.Equal(3f, avatar.Mass);
        avatar.Velocity = Vector3.Zero;
        avatar.AddImpulse(new Vector3(0f, 3f, 0f));
        // 3 / 3 = 1 shows an unchanged mass. If it grew with the volume, eightfold at double
        // scale, the speed would be only 0.125.
        Assert.Equal(1f, avatar.Velocity.Y, 3);
        Assert.InRange(avatar.Pose.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void ABodyAddedAtRunTimeTakesTheCollidersBelowIt()
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host);
        var bot = host.Object("Bot");
        bot.Pose.Position = new Vector3(0f, 3f, 0f);
        var capsule = bot.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        host.RunFrames(10);
        // A collider without a body doesn't fall, which is why the height is still exactly 3 after
        // ten frames.
        Assert.Null(capsule.AttachedBody);
        Assert.Equal(3f, bot.Pose.Position.Y);

        var body = bot.AddComponent<Body>();
        body.FreezeRotation = true;
        // The new body claims the collider at once, not at the next step.
        Assert.Same(body, capsule.AttachedBody);
        // Falling 3 units takes about 0.78 seconds, so 90 frames leave time to land and settle.
        host.RunFrames(90);
        Assert.InRange(bot.Pose.Position.Y, -0.05f, 0.05f);
        Assert.Equal(Quaternion.Identity, bot.Pose.Rotation);

        body.Enabled = false;
        Assert.Null(capsule.AttachedBody);
        // Switching the body off only releases the collider, which stays in the world as it was
        // before the body came.
        Assert.True(capsule.IsInWorld);
    }
}
