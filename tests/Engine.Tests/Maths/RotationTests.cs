/*
 * Fixes the rotation conventions of GameMath: forward is +Z, right is +X, up is +Y, and angles are
 * in degrees. Most tests turn an axis and look at where it lands, or compare with the same
 * rotation built another way. Where rotations are compared within rounding, SameRotation is used
 * because a quaternion and its negative are the same turn. ToEuler is checked by its angles in the
 * ordinary range, and by rebuilding the rotation where the angles are not unique.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Xunit;

namespace Gloomkin.Engine.Tests.Maths;

public sealed class RotationTests
{
    [Fact]
    public void PositiveYaw_TurnsForwardTowardRight()
    {
        Approx.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, GameMath.AngleAxis(90f, Vector3.UnitY)));
        Approx.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, GameMath.FromEuler(0f, 90f, 0f)));
    }

    [Fact]
    public void PositivePitch_TiltsForwardBelowTheHorizon()
    {
        var tilted = Vector3.Transform(Vector3.UnitZ, GameMath.FromEuler(60f, 0f, 0f));
        // The sine of 60 degrees is about 0.866 and the cosine is 0.5, so forward drops to y =
        // -0.866 and keeps z = 0.5.
        Approx.Equal(new Vector3(0f, -MathF.Sin(60f * GameMath.Deg2Rad), 0.5f), tilted);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 10f)]
    [InlineData(89f, -90f, 45f)]
    [InlineData(10f, 720f, -370f)]
    public void FromEuler_IsYawTimesPitchTimesRoll_AndMatchesCreateFromYawPitchRoll(float pitch, float yaw, float roll)
    {
        var q = GameMath.FromEuler(pitch, yaw, roll);
        // In a quaternion product the right factor acts first, so a point is rolled, then pitched,
        // then yawed. Another order gives a different rotation as soon as two of the angles
        // matter.
        var product = GameMath.AngleAxis(yaw, Vector3.UnitY) * GameMath.AngleAxis(pitch, Vector3.UnitX) * GameMath.AngleAxis(roll, Vector3.UnitZ);
        // The library takes yaw before pitch, and radians, unlike FromEuler.
        var library = Quaternion.CreateFromYawPitchRoll(yaw * GameMath.Deg2Rad, pitch * GameMath.Deg2Rad, roll * GameMath.Deg2Rad);

        Approx.SameRotation(product, q);
        Approx.SameRotation(library, q);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -10f, 330f, 315f, 350f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(60f, 180f, 0f, 60f, 180f, 0f)]
    [InlineData(0f, 0f, 359.5f, 0f, 0f, 359.5f)]
    public void ToEuler_GivesAnglesInZeroTo360(float pitch, float yaw, float roll, float ePitch, float eYaw, float eRoll)
    {
        var euler = GameMath.ToEuler(GameMath.FromEuler(pitch, yaw, roll));
        // Angles come back brought into one turn: -30 as 330 and 370 as 10.
        Approx.Equal(new Vector3(ePitch, eYaw, eRoll), euler, 2e-3f);
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, a => Assert.InRange(a, 0f, 359.99999f));
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 20f)] // roll folds into yaw
    [InlineData(-90f, 120f, 15f)]
    [InlineData(120f, 10f, 0f)] // past straight down: comes back as another triple
    public void ToEuler_AtAndPastStraightDown_StillDescribesTheSameRotation(float pitch, float yaw, float roll)
    {
        var q = GameMath.FromEuler(pitch, yaw, roll);
        var euler = GameMath.ToEuler(q);
        // At a pitch of 90 or -90, yaw and roll turn about the same line, so many triples describe
        // one rotation. The rebuilt rotation is compared, not the angles.
        Approx.SameRotation(q, GameMath.FromEuler(euler), 1e-3f);
    }

    [Fact]
    public void LookRotation_TurnsForwardOntoTheDirection_WithRightEqualToUpCrossForward()
    {
        var up = Vector3.UnitY;
        foreach (var forward in new[] { new Vector3(1, 0, 0), new Vector3(0, -5, 10), new Vector3(-3, 2, -1), new Vector3(0, 0, -1) })
        {
            // The directions have different lengths, so this also shows that the length does not
            // affect the result.
            var q = GameMath.LookRotation(forward, up);
            Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
            Approx.Equal(Vector3.Normalize(Vector3.Cross(up, forward)), Vector3.Transform(Vector3.UnitX, q));
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f, "up stays up");
        }
    }

    [Fact]
    public void LookRotation_CameraBehindAndAbove_LooksDownWithPositivePitch()
    {
        // From (0, 5, -10) to the origin the direction is (0, -5, 10): 5 down for 10 forward, a
        // pitch of atan(0.5), or about 26.57 degrees, with no yaw.
        var q = GameMath.LookRotation(Vector3.Zero - new Vector3(0f, 5f, -10f));
        var euler = GameMath.ToEuler(q);
        Approx.Equal(MathF.Atan(0.5f) * GameMath.Rad2Deg, euler.X, 1e-3f);
        Approx.Equal(0f, euler.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f)]
    [InlineData(1e-9f, 0f, 0f)]
    public void LookRotation_ZeroOrVerticalDirection_GivesNoTurn(float x, float y, float z)
    {
        // A direction that is zero or parallel to up leaves no right axis to build from, and the
        // result is the identity. A length of 1e-9 counts as zero.
        Assert.Equal(Quaternion.Identity, GameMath.LookRotation(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(30f, 60f)]
    [InlineData(90f, 0f)]
    [InlineData(200f, 0f)]
    [InlineData(-5f, 90f)]
    public void RotateTowards_StepsAtMostMaxDegrees_AndArrivesExactly(float maxDegrees, float expectedLeft)
    {
        var from = Quaternion.Identity;
        var to = GameMath.AngleAxis(90f, Vector3.UnitY);
        var step = GameMath.RotateTowards(from, to, maxDegrees);

        // The gap is 90 degrees: a limit of 30 leaves 60, 200 stops at the target without passing
        // it, and -5 does not move at all.
        Approx.Equal(expectedLeft, GameMath.Angle(step, to), 1e-2f);
        if (expectedLeft == 0f)
        {
            // Arrival must give the target's exact components, so code that waits for equality can
            // finish.
            Assert.Equal(to, step);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(0f, 0.01f, 0.01f)]
    [InlineData(270f, 0f, 90f)] // the shorter way round
    public void Angle_IsTheTurnBetweenTwoRotations(float yawA, float yawB, float expected)
    {
        // From 270 to 0 the short way is 90. For 0.01 degrees the cosine of the half angle rounds
        // to 1 in float, so an arc cosine of it would give 0, which this tolerance rejects.
        Approx.Equal(expected, GameMath.Angle(GameMath.FromEuler(0f, yawA, 0f), GameMath.FromEuler(0f, yawB, 0f)), 2e-3f);
    }
}
