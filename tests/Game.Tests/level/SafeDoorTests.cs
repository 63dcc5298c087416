using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>The safe's door is a wall while it is shut and lets walkers into the vault while it is open.</summary>
public class SafeDoorTests
{
    private static readonly Vector3 Doorway = new(0f, 0f, VaultArea.Hinge.Z);
    private static readonly Vector3 InVault = new(0f, 0f, 14.5f);

    [Fact]
    public void Shut_the_door_stops_the_player_and_closes_the_grid_open_it_lets_both_through()
    {
        var (morning, player) = SceneFixture.Morning(2);
        using (morning)
        {
            var grid = morning.Scene.Get<WalkGrid>()!;
            float radius = player.GetComponent<CharacterMover>()!.Radius;
            Assert.False(grid.IsWalkable(Doorway));
            morning.WalkTo(player, InVault, 8);
            // Pressed against the leaf's front face, 0.2 m before the hinge line.
            Assert.InRange(player.transform.Position.Z, Doorway.Z - 0.2f - radius - 0.1f, Doorway.Z - 0.2f - radius + 0.02f);
        }

        var (host, _, walker) = SceneFixture.Midday(2);
        using (host)
        {
            var grid = host.Scene.Get<WalkGrid>()!;
            var pivot = host.Named("kasaPivot");
            host.StepSeconds(2);
            Assert.True(pivot.GetComponent<SafeDoorAnimation>()!.IsOpen);
            Assert.True(grid.IsWalkable(Doorway));
            var path = new List<Vector3>();
            Assert.True(grid.FindPath(VaultArea.TargetZone, InVault, path));
            host.WalkTo(walker, InVault, 10);
            Assert.True(walker.transform.Position.Z > 14f, $"stopped at {walker.transform.Position}");

            // Shut again as the day's end shuts it: the grid follows once the door has come to rest.
            host.WalkTo(walker, VaultArea.TargetZone, 10);
            pivot.GetComponent<Animator>()!.enabled = false;
            pivot.transform.TweenRotate(host.Named("kasaPivotStartLoc").transform.EulerAngles, 1f).SetEase(Ease.Linear);
            host.StepSeconds(0.5);
            Assert.True(grid.IsWalkable(Doorway));
            host.StepSeconds(1);
            Assert.False(grid.IsWalkable(Doorway));
        }
    }
}
