/*
 * Checks where a guidance arrow hovers and which way it faces. Scene builds a character, the arrow
 * and three task markers, and a callback flags or hides markers before the first frame runs. The
 * tests then step the host, which lets the arrow pick a target, and compare its forward vector and
 * position with values worked out from the layout. One test covers the choice of marker, the other
 * what stays when the chosen marker goes away.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class arrowTakipTests
{
    private static readonly Vector3 Offset = new(0, 2, 0);

    /// <summary>The arrow at the character plus its offset; markers east (first), north and west (last) of the origin.</summary>
    private static HeadlessHost Scene(Action<arrowTask, arrowTask, arrowTask> setMarkers) => HeadlessHost.WithScene(s =>
    {
        var character = s.Create("Player", new Vector3(0, 0, 0));
        var arrow = s.Create("charArrow").AddComponent<arrowTakip>();
        arrow.character = character;
        arrow.offset = Offset;
        arrow.charTakip = true;
        arrow.taskLoc = new Vector3(0, 0, -20); // the scene's value: south
        var east = s.Create("east", new Vector3(20, 0, 0)).AddComponent<arrowTask>();
        // At height 9 this marker is 7 above the arrow, so a heading that was not flattened would
        // have an upward part and fail the comparison with the unit Z vector.
        var north = s.Create("north", new Vector3(0, 9, 20)).AddComponent<arrowTask>();
        var west = s.Create("west", new Vector3(-20, 0, 0)).AddComponent<arrowTask>();
        setMarkers(east, north, west);
    });

    private static Vector3 Heading(HeadlessHost host) => host.Get<arrowTakip>().transform.Forward;

    /// <summary>
    /// Compares to three decimals, because a heading that comes out of a rotation carries rounding
    /// error.
    /// </summary>
    private static void AssertHeading(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    public static TheoryData<string, Vector3> Cases => new()
    {
        // name: which markers count; expected heading
        { "none", -Vector3.UnitZ },                 // keeps the scene's task position
        { "flag without active object", -Vector3.UnitZ },
        { "one, above the arrow", Vector3.UnitZ },  // stays level although the marker is higher
        { "several", -Vector3.UnitX },              // the last one found wins
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Points_level_at_the_last_active_flagged_marker(string which, Vector3 heading)
    {
        using var host = Scene((east, north, west) =>
        {
            // "none" has no case here, so no marker is flagged and the arrow is left with the task
            // position set in Scene.
            switch (which)
            {
                case "flag without active object":
                    east.isActiveTask = true;
                    east.gameObject.SetActive(false);
                    break;
                case "one, above the arrow":
                    north.isActiveTask = true;
                    break;
                case "several":
                    east.isActiveTask = true;
                    north.isActiveTask = true;
                    west.isActiveTask = true;
                    break;
            }
        });
        host.Step(2);
        AssertHeading(heading, Heading(host));
        // The character stands at the origin, so following it puts the arrow exactly at the
        // offset.
        Assert.Equal(Offset, host.Get<arrowTakip>().transform.Position);
    }

    [Fact]
    public void Walks_with_the_character_and_keeps_the_last_task_when_it_goes_away()
    {
        using var host = Scene((east, north, west) => east.isActiveTask = true);
        host.Step();
        var arrow = host.Get<arrowTakip>();
        Assert.Equal(new Vector3(20, 0, 0), arrow.taskLoc);

        // The marker's flag stays true; hiding the object is enough to take it out of the search.
        host.Obj("east").SetActive(false);
        host.Obj("Player").transform.Position = new Vector3(40, 0, 0); // now past the old task
        host.Step();
        Assert.Equal(new Vector3(20, 0, 0), arrow.taskLoc);
        Assert.Equal(new Vector3(40, 2, 0), arrow.transform.Position);
        // From x = 40 the remembered task at x = 20 lies 20 to the west, so the arrow has turned
        // round although taskLoc did not change.
        AssertHeading(-Vector3.UnitX, arrow.transform.Forward);
        Assert.Null(arrow.getOpenTask());
    }
}
