/*
 * Collects stateless helpers for angles, rotations and stepping between values. Euler and ToEuler
 * convert in opposite directions, though ToEuler may return a different but equivalent set of
 * angles, and Wrap360 keeps its results in one range. LookRotation builds three axes from a
 * direction and turns them into a quaternion.
 */
using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Angles in degrees; Euler order is roll (z), then pitch (x), then yaw (y), y up, +z forward.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles of a rotation, each in 0…360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // r12 equals minus the sine of the pitch: a 30 degree pitch gives -0.5, and Asin(0.5)
        // gives 30 back.
        float r12 = 2f * (y * z - w * x);
        float pitch, yaw, roll;
        // Beyond this limit, about 89.74 degrees, the cosine of the pitch is so small that both
        // arguments of the roll and yaw Atan2 calls shrink towards zero.
        if (MathF.Abs(r12) < 0.99999f)
        {
            pitch = MathF.Asin(-r12);
            yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            // Looking straight up or down: fold roll into yaw.
            pitch = r12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
            yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    public static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // A tiny negative angle plus 360 rounds to 360 in a float; this turns it into 0.
        if (a >= 359.9995f) a = 0f;
        return a;
    }

    /// <summary>Wraps an angle change into −180…180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        // 350 to 10 gives -340, then 20. The remainder lies within one turn, so a single
        // correction is enough.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up is parallel to forward, or zero, so it fixes no sideways axis; try z, then settle
            // for x.
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns are the rotated x, y, z axes.
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Each branch solves first for a component that is not small, so s is not a near-zero
        // divisor. Facing -z with y up gives trace -1 and the m11 branch: s = 4, y = 1, w = 0.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// From 9 towards 10 by 2 returns 10, not 11.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // The second test prevents a division by zero when the points coincide and maxDelta is
        // negative.
        if (len <= maxDelta || len < 1e-9f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Rounds halves to the even neighbour.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
}
