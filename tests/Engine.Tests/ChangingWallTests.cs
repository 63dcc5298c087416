/*
 * Walks a mover into a wall, changes that wall between frames and checks where the mover ends up.
 * Hosts.Build sets up the scene, Walker pushes the mover forward in its frame callback, and Wall
 * builds a solid box from the position of its near face. The first walk must end at the wall
 * before the change is made; otherwise the second would prove nothing about walls already met.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

/// <summary>
/// Walls that change while the game runs: the mover, stepping inside frames, meets the walls as
/// they stand after each change (the solids are looked for again only when something may have changed).
/// </summary>
public class ChangingWallTests
{
    public enum Change { SwitchedOff, ColliderOff, MadeTrigger, Moved, Destroyed, NewWallBuilt }

    private sealed class Walker : Behaviour
    {
        public CharacterMover Mover = null!;
        protected override void OnFrame() => Mover.Move(new Vector3(0f, 0f, 0.05f));
    }

    /// <summary>
    /// The box is 1 deep, so its centre lies 0.5 behind the face: a near face at 1 gives a centre
    /// at 1.5 and a far face at 2.
    /// </summary>
    private static GameObject Wall(Scene s, float nearFace)
    {
        var wall = s.Create("wall", new Vector3(0, 1.5f, nearFace + 0.5f));
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 3, 1);
        box.Solid = true;
        return wall;
    }

    /// <summary>
    /// The float is where the near face stands after the change; NaN means that no wall is left in
    /// the way.
    /// </summary>
    [Theory]
    [InlineData(Change.SwitchedOff, float.NaN)]
    [InlineData(Change.ColliderOff, float.NaN)]
    [InlineData(Change.MadeTrigger, float.NaN)]
    [InlineData(Change.Moved, 3f)]
    [InlineData(Change.Destroyed, float.NaN)]
    [InlineData(Change.NewWallBuilt, 2f)]
    public void A_wall_changed_between_frames_stops_the_walker_where_it_stands_now(Change change, float newFace)
    {
        GameObject wall = null!;
        CharacterMover mover = null!;
        using var host = Hosts.Build(s =>
        {
            var player = s.Create("player", Vector3.Zero);
            player.AddComponent<Body>();
            mover = player.AddComponent<CharacterMover>();
            player.AddComponent<Walker>().Mover = mover;
            wall = Wall(s, 1f);
        });
        // 40 frames of 0.05 make 2 units, more than the way to the face at 1.
        host.Step(40);
        Assert.Equal(1f - mover.Radius, mover.transform.Position.Z, 2);

        switch (change)
        {
            case Change.SwitchedOff: wall.SetActive(false); break;
            case Change.ColliderOff: wall.GetComponent<BoxCollider>()!.enabled = false; break;
            case Change.MadeTrigger: wall.GetComponent<BoxCollider>()!.isTrigger = true; break;
            case Change.Moved: wall.transform.Position = new Vector3(0, 1.5f, 3.5f); break;
            case Change.Destroyed: host.Scene.Manager.Destroy(wall); break;
            case Change.NewWallBuilt: Wall(host.Scene, 2f); host.Scene.Manager.Destroy(wall); break;
        }
        // 60 frames add up to 3 units, so an unhindered mover goes from 1 - Radius to 4 - Radius,
        // well past the old wall's far face at 2.
        host.Step(60);
        float z = mover.transform.Position.Z;
        if (float.IsNaN(newFace)) Assert.True(z > 3f, $"{change}: stopped at {z}");
        else Assert.Equal(newFace - mover.Radius, z, 2);
    }
}
