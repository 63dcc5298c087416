/*
 * Checks that a floor's highlight follows the player's position and goes back to its resting look
 * afterwards. Each test starts a headless scene, saves the resting values, moves the player by
 * writing its transform, and steps the host so the highlight can respond before anything is read.
 * One test stands the player at the centre of the teller's opening floor, just inside its edge and
 * beyond it. The other uses the safe's lock patch, which rests at yellow and has to turn greener
 * and less red.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>An opening floor lights while the player's feet are on it, and only then.</summary>
public class FloorHighlightTests
{
    [Fact]
    public void The_teller_opening_floor_lights_under_the_feet_not_a_step_short_of_it_and_goes_out_after()
    {
        var (host, player) = SceneFixture.Morning(2);
        using var _ = host;
        host.Draws = true;
        var floor = host.Named("vezneOpenFloor");
        var hl = floor.GetComponent<FloorHighlight>()!;
        var patchOut = hl.patch!.Color;
        var discOut = hl.disc!.Color;
        float counterRest = hl.counter!.offset.Y;
        var at = floor.transform.Position;
        float half = floor.GetComponent<BoxCollider>()!.Size.Z / 2f;

        void StandAt(float south)
        {
            // South is the lower Z, so a positive argument moves the player towards the camera;
            // the half second that follows gives the highlight time to settle.
            player.transform.Position = new Vector3(at.X, 0.1f, at.Z - south);
            host.StepSeconds(0.5);
        }

        // A step short of its near edge (south, where the camera looks from): drawn over it, yet not on it.
        StandAt(half + PlayerBuilder.ContactFarReach + 0.3f);
        Assert.False(hl.PlayerOn);
        Assert.Equal(patchOut, hl.patch.Color);

        // The centre and a point 0.1 m inside the south edge, so both the middle and the rim must
        // count as on the floor.
        foreach (float south in new[] { 0f, half - 0.1f })
        {
            StandAt(south);
            Assert.True(hl.PlayerOn, $"{south} m south of its centre");
            // An exact 1 means the fade has to finish within the half second, not merely begin.
            Assert.True(hl.Level == 1f, $"lit {hl.Level}");
            Assert.True(hl.patch.Color.g < patchOut.g + 0.2f && hl.patch.Color.r > patchOut.r + 0.4f, $"patch {hl.patch.Color}");
            Assert.NotEqual(discOut, hl.disc.Color);
            // Lifted over the figure, which would cover the count.
            Assert.True(hl.counter.offset.Y < counterRest - 40f, $"counter at {hl.counter.offset.Y}");
        }

        // The same spot as at the start, now reached from a lit floor: everything saved at rest
        // must come back exactly.
        StandAt(half + PlayerBuilder.ContactFarReach + 0.3f);
        Assert.False(hl.PlayerOn);
        Assert.Equal(0f, hl.Level);
        Assert.Equal(patchOut, hl.patch.Color);
        Assert.Equal(discOut, hl.disc.Color);
        Assert.Equal(counterRest, hl.counter.offset.Y);
    }
}

/// <summary>The safe says what it asks for, and its lock, already yellow, shows the player standing there.</summary>
public class SafeSignsTests
{
    [Fact]
    public void The_safe_zone_is_titled_the_days_target_and_the_lock_lights_green_under_the_player()
    {
        var (host, _, player) = SceneFixture.Midday(0, s => s.SetString("kasaDropZone0Paid", "20,0,0,0,0,0,0"));
        using var _ = host;
        host.Draws = true;
        var safe = AllOf<kasaDropZone>(host).First();
        Assert.Equal("TODAY'S TARGET", safe.myUI!.GetComponent<BoardTitle>()!.text!.Text);

        host.StepSeconds(1);
        var lockZone = host.Scene.FindFirst<kasaLockZone>()!;
        var light = lockZone.GetComponent<FloorHighlight>()!;
        var yellow = light.patch!.Color;
        player.transform.Position = lockZone.transform.Position + new Vector3(0f, 0.1f, 0f);
        host.StepSeconds(0.5);
        Assert.True(light.PlayerOn);
        var lit = light.patch.Color;
        Assert.True(lit.g > yellow.g + 0.1f && lit.r < yellow.r - 0.2f, $"the lock's patch {yellow} -> {lit} under the player");
        player.transform.Position = lockZone.transform.Position + new Vector3(0f, 0.1f, -4f);
        host.StepSeconds(0.5);
        Assert.Equal(yellow, light.patch.Color);
    }

    private static List<T> AllOf<T>(HeadlessHost host) where T : Component
    {
        var list = new List<T>();
        host.Scene.FindAll(list, includeInactive: true);
        return list;
    }
}
