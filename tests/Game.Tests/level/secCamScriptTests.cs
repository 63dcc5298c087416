/*
 * Checks secCamScript, a camera that turns its head towards the player while the player is inside
 * its trigger box and shows a set of objects for that time. Scene builds the box, the head and two
 * walkers; Move puts a walker somewhere and steps once, so that the trigger and the camera react
 * before the assertions read them.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class secCamScriptTests
{
    private static HeadlessHost Scene() => HeadlessHost.WithScene(s =>
    {
        var view = s.Create("camView");
        var box = view.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred on the origin, the box reaches 5 units each way in x and z, so walkers at x = 20
        // or -20 stand outside it.
        box.Size = new Vector3(10, 4, 10);
        var cam = view.AddComponent<secCamScript>();
        cam.kameraUcu = s.Create("head", new Vector3(0, 3, -6));
        var screen = s.Create("recScreen");
        screen.SetActive(false);
        var light = s.Create("recLight");
        light.SetActive(false);
        cam.acilcaklar = new[] { screen, light };

        // Only this walker gets the tag; the customer is otherwise built alike, so the tag is what
        // separates them.
        Walker(s, "Player", new Vector3(20, 0, 0)).tag = "Player";
        Walker(s, "customer", new Vector3(-20, 0, 0));
    });

    private static GameObject Walker(Scene s, string name, Vector3 at)
    {
        var w = s.Create(name, at);
        w.AddComponent<Body>();
        w.AddComponent<CapsuleCollider>();
        return w;
    }

    private static void Move(HeadlessHost host, string walker, Vector3 to)
    {
        host.Obj(walker).transform.Position = to;
        host.Step();
    }

    private static void AssertLooksAt(HeadlessHost host, Vector3 target)
    {
        var head = host.Obj("head").transform;
        var want = Vector3.Normalize(target - head.Position);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(want, head.Forward) > 0.9999f, $"forward {head.Forward}, wanted {want}");
    }

    [Fact]
    public void Follows_only_the_player_while_in_view_and_shows_its_objects_meanwhile()
    {
        using var host = Scene();
        host.Step();
        var cam = host.Get<secCamScript>();
        var rest = host.Obj("head").transform.Rotation;

        // The customer stays in the box while the player comes and goes, so an untagged walker is
        // tested both alone and beside the player.
        Move(host, "customer", Vector3.Zero);
        Assert.False(cam.takipEdiliyor);
        Assert.False(host.Obj("recScreen").activeSelf);

        Move(host, "Player", new Vector3(2, 0, 1));
        Assert.True(cam.takipEdiliyor);
        Assert.Same(host.Obj("Player"), cam.player);
        Assert.True(host.Obj("recScreen").activeSelf);
        Assert.True(host.Obj("recLight").activeSelf);
        AssertLooksAt(host, new Vector3(2, 0, 1));
        Assert.NotEqual(rest, host.Obj("head").transform.Rotation);

        Move(host, "Player", new Vector3(-3, 0, 2));
        AssertLooksAt(host, new Vector3(-3, 0, 2));

        Move(host, "customer", new Vector3(-20, 0, 0)); // another walker leaving changes nothing
        Assert.True(cam.takipEdiliyor);

        Move(host, "Player", new Vector3(20, 0, 0));
        Assert.False(cam.takipEdiliyor);
        Assert.False(host.Obj("recScreen").activeSelf);
        Assert.False(host.Obj("recLight").activeSelf);
        // One more step shows that the head does not turn back or follow after the exit.
        host.Step();
        AssertLooksAt(host, new Vector3(-3, 0, 2)); // stays where it last looked
    }
}
