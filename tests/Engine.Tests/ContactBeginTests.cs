/*
 * Runs one scenario per Start value in a headless scene with a walker and a trigger box, and
 * checks the enter lines written to a shared journal. The scene callback builds everything except
 * what the case withholds, then two steps run. Two cases overlap by then and finish there; the
 * others must still have an empty journal, after which the switch supplies the missing part. Two
 * more steps must then yield exactly one enter.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

/// <summary>
/// A contact begins for whatever already stands in a trigger: overlapping when the scene starts, or
/// when the trigger (or the one standing in it) comes into play in any way, is heard as an enter.
/// </summary>
public class ContactBeginTests
{
    /// <summary>
    /// The first two values expect their enter within the opening two steps, the rest only after
    /// the switch has acted. A new value needs an InlineData line, and a late one also needs a
    /// switch case.
    /// </summary>
    public enum Start
    {
        OverlapAtCreation, MovedInByFirstFrameStep, ZoneObjectActivated, ZoneParentActivated, ZoneColliderEnabled,
        ZoneMadeTrigger, ZoneColliderAdded, ZoneClonedUnderWalker, WalkerActivated, WalkerBodyAdded, ZoneGrownUnderWalker,
    }

    /// <summary>
    /// Moves its object from the first-frame callback, so a walker created 8 units away reaches the
    /// zone only once stepping has begun.
    /// </summary>
    private sealed class PlaceOnFirstFrame : Behaviour
    {
        public Vector3 To;
        protected override void OnFirstFrame() => transform.Position = To;
    }

    [Theory]
    [InlineData(Start.OverlapAtCreation)]
    [InlineData(Start.MovedInByFirstFrameStep)]
    [InlineData(Start.ZoneObjectActivated)]
    [InlineData(Start.ZoneParentActivated)]
    [InlineData(Start.ZoneColliderEnabled)]
    [InlineData(Start.ZoneMadeTrigger)]
    [InlineData(Start.ZoneColliderAdded)]
    [InlineData(Start.ZoneClonedUnderWalker)]
    [InlineData(Start.WalkerActivated)]
    [InlineData(Start.WalkerBodyAdded)]
    [InlineData(Start.ZoneGrownUnderWalker)]
    public void What_already_stands_in_a_trigger_hears_an_enter_when_either_comes_into_play(Start how)
    {
        var journal = new List<string>();
        GameObject walker = null!, zone = null!, holder = null!, template = null!;
        using var host = HeadlessHost.WithScene(s =>
        {
            walker = s.Create("walker", how == Start.MovedInByFirstFrameStep ? new Vector3(8, 0, 0) : Vector3.Zero);
            // No other object here has a body, so leaving it off the walker is enough to keep the
            // overlapping pair from being a contact.
            if (how != Start.WalkerBodyAdded) walker.AddComponent<Body>();
            walker.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
            walker.AddComponent<ContactRecorder>().Journal = journal;
            if (how == Start.MovedInByFirstFrameStep) walker.AddComponent<PlaceOnFirstFrame>().To = Vector3.Zero;
            if (how == Start.WalkerActivated) walker.SetActive(false);

            holder = s.Create("holder", Vector3.Zero);
            // The zone that grows is 2 wide at x = 3, spanning 2 to 4, clear of the walker at 0.
            // At width 8 it spans -1 to 7 and covers the walker without either object moving.
            zone = s.Create("zone", how == Start.ZoneGrownUnderWalker ? new Vector3(3, 0, 0) : Vector3.Zero, holder.transform);
            if (how != Start.ZoneColliderAdded && how != Start.ZoneClonedUnderWalker) AddTrigger(zone, how != Start.ZoneMadeTrigger);
            if (how == Start.ZoneObjectActivated) zone.SetActive(false);
            if (how == Start.ZoneParentActivated) holder.SetActive(false);
            if (how == Start.ZoneColliderEnabled) zone.GetComponent<BoxCollider>()!.enabled = false;
            if (how == Start.ZoneClonedUnderWalker)
            {
                template = s.CreateTemplate("zoneTemplate");
                AddTrigger(template, true);
            }
        });
        host.Step(2);
        bool late = how is not (Start.OverlapAtCreation or Start.MovedInByFirstFrameStep);
        // The whole journal is compared after two steps, so an enter repeated on the second step
        // fails as well.
        Assert.Equal(late ? Array.Empty<string>() : new[] { "walker+zone" }, journal);
        if (!late) return;

        switch (how)
        {
            case Start.ZoneObjectActivated: zone.SetActive(true); break;
            case Start.ZoneParentActivated: holder.SetActive(true); break;
            case Start.ZoneColliderEnabled: zone.GetComponent<BoxCollider>()!.enabled = true; break;
            case Start.ZoneMadeTrigger: zone.GetComponent<BoxCollider>()!.isTrigger = true; break;
            case Start.ZoneColliderAdded: AddTrigger(zone, true); break;
            // The variable is pointed at the clone so that the last assertion asks for the clone's
            // own name.
            case Start.ZoneClonedUnderWalker: zone = host.Scenes.Clone(template, Vector3.Zero, Quaternion.Identity, null); break;
            case Start.WalkerActivated: walker.SetActive(true); break;
            case Start.WalkerBodyAdded: walker.AddComponent<Body>(); break;
            case Start.ZoneGrownUnderWalker: zone.GetComponent<BoxCollider>()!.Size = new Vector3(8, 0.5f, 2); break;
        }
        host.Step(2);
        Assert.Equal(new[] { "walker+" + zone.name }, journal);
    }

    private static void AddTrigger(GameObject go, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.Size = new Vector3(2, 0.5f, 2);
    }
}
