/*
 * Checks that Mirror, which turns engine points, rotations and cameras into Raylib's, keeps the
 * picture the same. One test projects points through the engine's camera and through the mirrored
 * one and compares pixels; the other checks that turning and mirroring can be done in either
 * order. No window is needed, since the screen size is passed to Raylib's projection.
 */
using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;

namespace BankIdle.Desktop.Tests;

public sealed class ProjectionTests
{
    public static TheoryData<float, float, float> Cameras => new()
    {
        // camera pitch, yaw, roll in degrees
        { 48f, 0f, 0f },
        { 30f, 135f, 0f },
        { 10f, -70f, 15f },
    };

    [Theory, MemberData(nameof(Cameras))]
    public void The_window_projects_world_points_where_the_engine_camera_does(float pitch, float yaw, float roll)
    {
        Camera cam = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            var go = s.Create("cam", new Vector3(1f, 8f, -7f));
            go.transform.Rotation = MathX.Euler(pitch, yaw, roll);
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = 55f;
        });
        var rl = Mirror.Camera(cam);
        var eye = cam.transform.Position;
        var t = cam.transform;
        // The first point is 6 ahead, 3.25 left and 1.5 down; the last is 11 ahead, 3.25 right and
        // 1.5 up. Points on both sides of the centre are needed to notice a flipped axis.
        for (int i = 0; i < 6; i++)
        {
            // Points spread in front of the camera, off to the right, left, up and down.
            var p = eye + t.Forward * (6f + i) + t.Right * (i - 2.5f) * 1.3f + t.Up * ((i % 3) - 1f) * 1.5f;
            var expected = cam.WorldToScreenPoint(p, 1280, 720);
            var actual = Raylib.GetWorldToScreenEx(Mirror.Point(p), rl, 1280, 720);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), actual) < 0.5f,
                $"point {p}: engine {expected.X:F1},{expected.Y:F1} window {actual.X:F1},{actual.Y:F1}");
        }
        // What is to the camera's right is on the right of the window.
        Assert.True(Raylib.GetWorldToScreenEx(Mirror.Point(eye + t.Forward * 5 + t.Right), rl, 1280, 720).X > 640f);
    }

    [Fact]
    public void Mirrored_rotations_turn_mirrored_directions()
    {
        var q = MathX.Euler(20f, 65f, -10f);
        var v = new Vector3(0.3f, -0.4f, 0.9f);
        // Turns first and mirrors after; the line below mirrors first and turns by the mirrored
        // rotation.
        var expected = Mirror.Point(Vector3.Transform(v, q));
        var actual = Vector3.Transform(Mirror.Point(v), Mirror.Rotation(q));
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");
    }
}
