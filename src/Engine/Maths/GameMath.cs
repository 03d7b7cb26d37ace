using System;
using System.Numerics;

namespace Gloomkin.Engine.Maths;

/// <summary>
/// Rotation and scalar helpers for the world frame: left-handed, y up, +Z forward, +X right. Positive yaw turns
/// +Z toward +X (clockwise seen from above) and positive pitch tilts +Z below the horizon. Euler angles are
/// degrees, pitch about x, yaw about y, roll about z, applied roll first, then pitch, then yaw:
/// q = q_yaw · q_pitch · q_roll, the same as <see cref="Quaternion.CreateFromYawPitchRoll"/> in radians.
/// Rotations apply to vectors with <see cref="Vector3.Transform(Vector3, Quaternion)"/>.
/// </summary>
public static class GameMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Above this |sin(pitch)| the rotation looks straight up or down and roll folds into yaw.</summary>
    private const float GimbalLimit = 0.99999f;

    public static Quaternion FromEuler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Deg2Rad, pitch * Deg2Rad, roll * Deg2Rad);

    /// <summary>From (pitch x, yaw y, roll z) in degrees.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles (pitch x, yaw y, roll z) of a rotation, each in [0, 360). Pitch comes out in [0, 90] or
    /// [270, 360). Looking straight up or down, roll reads 0 and the whole turn about the vertical goes to yaw.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinPitch = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) < GimbalLimit)
        {
            yaw = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        else
        {
            yaw = MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            roll = 0f;
        }

        return new Vector3(WrapDegrees(pitch * Rad2Deg), WrapDegrees(yaw * Rad2Deg), WrapDegrees(roll * Rad2Deg));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (need not be unit length).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary><see cref="LookRotation(Vector3, Vector3)"/> with +Y up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation that turns +Z to <paramref name="forward"/> and +Y toward <paramref name="up"/>, with
    /// right = up × forward (the standard cross product, which gives +X in this frame). A forward of zero
    /// length, or one parallel to up (straight up or down), gives no turn: the identity.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, z);
        if (right.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var x = Vector3.Normalize(right);
        var y = Vector3.Cross(z, x);
        // Rows are the images of +X, +Y and +Z, the layout Matrix4x4 uses.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The angle in degrees (0 to 180) of the turn from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var turn = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sin = new Vector3(turn.X, turn.Y, turn.Z).Length();
        return 2f * MathF.Atan2(sin, MathF.Abs(turn.W)) * Rad2Deg;
    }

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>
    /// along the shorter arc, arriving exactly at <paramref name="to"/>. A negative step does not move.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f)
        {
            return to;
        }

        return maxDegrees <= 0f ? from : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float gap = target - current;
        return MathF.Abs(gap) <= maxDelta ? target : current + (MathF.Sign(gap) * maxDelta);
    }

    /// <summary>Moves a point toward <paramref name="target"/> by at most <paramref name="maxDistance"/>, arriving exactly.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var gap = target - current;
        float distance = gap.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }

        return current + (gap * (maxDistance / distance));
    }

    /// <summary>The shortest signed difference from one angle to another, in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>True when the two differ by less than a millionth of the larger magnitude (or both are about 0).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary><paramref name="t"/> wrapped into [0, <paramref name="length"/>) for a positive length.</summary>
    public static float Repeat(float t, float length)
    {
        float wrapped = Math.Clamp(t - (MathF.Floor(t / length) * length), 0f, length);
        // A tiny negative t rounds up to exactly length.
        return wrapped >= length ? 0f : wrapped;
    }

    /// <summary>Goes from 0 up to <paramref name="length"/> and back as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// Springs <paramref name="current"/> toward <paramref name="target"/> without overshoot, reaching it in
    /// about <paramref name="smoothTime"/> seconds. <paramref name="velocity"/> carries between calls;
    /// <paramref name="deltaTime"/> is the frame's delta (a delta of 0 leaves the value where it is).
    /// </summary>
    public static float SmoothDamp(
        float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float maxChange = maxSpeed * smoothTime;
        float change = Math.Clamp(current - target, -maxChange, maxChange);
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        float output = current - change + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            // Passed the target: stop on it.
            output = target;
            velocity = 0f;
        }

        return output;
    }

    /// <summary>An angle in degrees wrapped into [0, 360).</summary>
    public static float WrapDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        return degrees >= 360f ? 0f : degrees;
    }
}
