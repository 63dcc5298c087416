/*
 * Checks the floor that takes five banknotes to open the kasa, then shuts itself. Build creates
 * the floor switched off, with its counter panel, and each test switches it on and waits for it to
 * grow. Items are then laid on its trigger, and the tests read whether the item survived and what
 * the counter shows. Rejected cases cover another kind of item, a banknote on a carried pile and
 * one arriving after closing.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.FloorFixture;

namespace BankIdle.Game.Tests;

public class kasaStackFloorTests
{
    /// <summary>
    /// The scale that the floor must reach once grown; the comparison is exact, so the growth has
    /// to end on this very value.
    /// </summary>
    private static readonly Vector3 Open = new(0.7642462f, 0.7436699f, 0.6142629f);

    private static (HeadlessHost, kasaStackFloor, UISourceTracker, UIText) Build()
    {
        kasaStackFloor floor = null!;
        UISourceTracker ui = null!;
        UIText label = null!;
        var host = Host(s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            ui = s.Create("kasaUI", canvas.transform).AddComponent<UISourceTracker>();
            label = s.Create("amount", ui.transform).AddComponent<UIText>();
            ui.firstResourceText = label;

            var go = s.Create("kasaStackFloor", new Vector3(0, 0, 10));
            go.tag = "kasaStackFloor";
            go.AddComponent<BoxCollider>().isTrigger = true;
            floor = go.AddComponent<kasaStackFloor>();
            floor.myUI = ui;
            // Left inactive so that the test's own SetActive(true) starts the growth.
            go.SetActive(false);
        });
        host.Step();
        return (host, floor, ui, label);
    }

    /// <summary>
    /// Lays an item of the given kind at the floor's own position. Tag, body and collider are the
    /// same for each kind, so a difference in outcome comes from the component alone.
    /// </summary>
    private static GameObject Deliver<TKind>(HeadlessHost host) where TKind : Component, new()
    {
        var item = host.Scene.Create("item", new Vector3(0, 0, 10));
        item.tag = "stackable";
        item.AddComponent<Body>();
        item.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        item.AddComponent<TKind>();
        // Gives the trigger contact time to be noticed and handled before the caller looks at the
        // item.
        host.Step(2);
        return item;
    }

    [Fact]
    public void Five_banknotes_count_down_to_zero_and_the_floor_closes_itself()
    {
        var (host, floor, ui, label) = Build();
        using var _h = host;

        floor.gameObject.SetActive(true);
        // Switching on drops the scale to zero at once; the growth then needs the steps that
        // follow.
        Assert.Equal(Vector3.Zero, floor.transform.LocalScale);
        host.StepSeconds(0.6);
        Assert.Equal(Open, floor.transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), ui.transform.LocalScale);

        // Carries the right tag but the wrong component, so it must be left alive and uncounted.
        var paper = Deliver<stackableSilverScript>(host);
        Assert.True(paper.IsAlive);
        Assert.Equal(5, floor.moneyResourceAmount);

        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var note = Deliver<stackableMoneyScript>(host);
            Assert.False(note.IsAlive);
            shown.Add(label.Text);
            // The full flag may turn true with the fifth note and not before.
            Assert.Equal(i == 4, floor.kasaFull);
        }
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, shown);
        // The label and the floor vanish immediately, while the panel shrinks first and is off by
        // 0.3 s later.
        Assert.False(label.gameObject.activeSelf);
        Assert.False(floor.gameObject.activeSelf);

        host.StepSeconds(0.3);
        Assert.False(ui.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, ui.transform.LocalScale);

        // Closed for good: a late banknote is neither taken nor counted.
        var late = Deliver<stackableMoneyScript>(host);
        Assert.True(late.IsAlive);
        Assert.Equal(0, floor.moneyResourceAmount);
    }

    [Fact]
    public void A_banknote_still_on_a_carried_pile_is_neither_taken_nor_counted()
    {
        var (host, floor, _, _) = Build();
        using var _h = host;
        floor.gameObject.SetActive(true);
        host.StepSeconds(0.6);
        var holder = host.Scene.Create("stackContentHolder", new Vector3(0, 0, 10));
        // Has the tag, collider size and component of a note that would count, but sits under a
        // holder, as a carried item does.
        var carried = host.Scene.Create("item", Vector3.Zero, holder.transform);
        carried.tag = "stackable";
        carried.AddComponent<Body>();
        carried.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        carried.AddComponent<stackableMoneyScript>();
        host.Step(2);
        Assert.True(carried.IsAlive);
        Assert.Equal(5, floor.moneyResourceAmount);
    }
}
