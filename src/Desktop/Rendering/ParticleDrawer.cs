/*
 * Draws one particle effect per call, with the style choosing a pulsing glow, a spreading puff or
 * a burst of small cubes. SceneRenderer.DrawParticles supplies k, the progress from 0 to 1, and
 * the age; the glow reads only the age, the other styles only k. Directions and confetti colours
 * depend on the particle's index alone, so particles keep their paths between frames.
 */
using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>Simple particles computed from the effect's age alone, so nothing is stored per particle.</summary>
public static class ParticleDrawer
{
    private const int Count = 16;

    public static void Draw(ParticleStyle style, Vector3 origin, RlColor color, float k, float age)
    {
        var at = Mirror.Point(origin);
        switch (style)
        {
            case ParticleStyle.Glow:
            {
                float pulse = 0.6f + 0.4f * MathF.Sin(age * 6f);
                // The pulse swings between 0.2 and 1, so alpha runs from 18 to 90 and replaces the
                // caller's own.
                var c = color; c.A = (byte)(90 * pulse);
                Gfx.DrawSphereEx(at + new Vector3(0, 0.5f, 0), 0.6f + 0.2f * pulse, 8, 10, c);
                break;
            }
            case ParticleStyle.Puff:
                for (int i = 0; i < Count / 2; i++)
                {
                    var dir = Direction(i);
                    var c = color; c.A = (byte)(200 * (1f - k));
                    Gfx.DrawSphereEx(at + dir * (0.3f + 1.2f * k) + new Vector3(0, k, 0), 0.15f + 0.35f * k, 6, 8, c);
                }
                break;
            default:
                for (int i = 0; i < Count; i++)
                {
                    var dir = Direction(i);
                    // The added height peaks at 0.4 when k is 0.4, is zero again at 0.8 and ends
                    // at −0.5, bending the straight flight into an arc.
                    var p = at + dir * (2.5f * k) + new Vector3(0, 2f * k - 2.5f * k * k, 0);
                    var c = style == ParticleStyle.Confetti ? Confetti(i) : color;
                    c.A = (byte)(255 * (1f - k * 0.7f));
                    float s = style == ParticleStyle.Confetti ? 0.12f : 0.07f;
                    Gfx.DrawCube(p, s, s, s, c);
                }
                break;
        }
    }

    /// <summary>A fixed spread of upward directions, the same every frame.</summary>
    private static Vector3 Direction(int i)
    {
        float a = i * 2.3999632f; // golden angle
        // 7 shares no factor with 16, so the indices 0 to 15 get distinct heights from 0.4 to
        // 0.9625; below 1, the root stays real.
        float y = 0.4f + 0.6f * ((i * 7 % Count) / (float)Count);
        float r = MathF.Sqrt(1f - y * y);
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }

    private static RlColor Confetti(int i) => (i % 4) switch
    {
        0 => new RlColor(240, 80, 80, 255),
        1 => new RlColor(80, 200, 90, 255),
        2 => new RlColor(80, 140, 240, 255),
        _ => new RlColor(250, 210, 60, 255),
    };
}
