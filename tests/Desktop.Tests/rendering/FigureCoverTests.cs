using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Xunit.Abstractions;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop.Tests;

/// <summary>
/// The player's contact covers what the drawn figure covers on the floor, seen from the play
/// camera: the figure's parts as the renderer places them, each corner cast along the camera's ray
/// onto the floor.
/// </summary>
public sealed class FigureCoverTests(ITestOutputHelper output)
{
    private sealed class Corners : IPartSink
    {
        public readonly List<Vector3> All = new();
        public void Add(PartMesh part, in Matrix4x4 model, RlColor color, bool glowing = false)
        {
            foreach (var p in part.Positions) All.Add(Vector3.Transform(p, model));
        }
    }

    [Fact]
    public void The_contact_reaches_as_far_as_the_legs_are_drawn_over_the_floor_and_as_wide_as_the_arms()
    {
        CharacterFigure figure = null!;
        BoxCollider contact = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            var go = s.Create("Player");
            figure = go.AddComponent<CharacterFigure>();
            FigureLooks.Banker.Apply(figure);
            figure.Height = PlayerBuilder.FigureHeight;
            contact = PlayerBuilder.AddContact(go);
        });
        float front = contact.Center.Z + contact.Size.Z / 2f, back = contact.Size.Z / 2f - contact.Center.Z, half = contact.Size.X / 2f;
        var camera = HudBuilder.FollowOffset;
        float waist = CharacterFigure.WaistShare * figure.Height;
        var parts = new FigureParts();
        float legsFar = 0f, legsSide = 0f, armsAbove = 0f;
        // Standing still, facing away from the camera or towards it, arms hanging or raised to carry.
        foreach (float yaw in new[] { 0f, 180f })
            foreach (float carry in new[] { 0f, 1f })
            {
                var drawn = new Corners();
                parts.Add(drawn, figure, Vector3.Zero, MathX.Euler(0f, yaw, 0f), new FigurePose(0f, 0f, 0f, carry));
                float far = 0f, side = 0f, above = 0f;
                foreach (var p in drawn.All)
                {
                    if (carry == 0f) above = MathF.Max(above, MathF.Abs(p.X));
                    if (p.Y > waist + 1e-4f) continue;
                    // The floor point behind this corner, seen from the camera.
                    var floor = camera + (p - camera) * (camera.Y / (camera.Y - p.Y));
                    far = MathF.Max(far, floor.Z);
                    side = MathF.Max(side, MathF.Abs(floor.X));
                }
                output.WriteLine($"facing {yaw,3}, carry {carry}: legs drawn over the floor to {far:0.00} m ahead, {side:0.00} m aside; from above {above:0.00} m aside");
                legsFar = MathF.Max(legsFar, far);
                legsSide = MathF.Max(legsSide, side);
                armsAbove = MathF.Max(armsAbove, above);
            }
        output.WriteLine($"contact: {front:0.00} m ahead, {back:0.00} m back, {half:0.00} m aside");

        Assert.True(MathF.Abs(front - legsFar) <= 0.1f, $"the contact reaches {front:0.00} m ahead, the legs are drawn to {legsFar:0.00} m");
        Assert.True(MathF.Abs(half - legsSide) <= 0.05f && MathF.Abs(half - armsAbove) <= 0.03f,
            $"the contact is {half:0.00} m wide each side, the drawn legs and hands {legsSide:0.00} m, the arms from above {armsAbove:0.00} m");
        // Behind, as far as to the sides: the body's reach for what it touches there.
        Assert.Equal(half, back, 3);
    }
}
