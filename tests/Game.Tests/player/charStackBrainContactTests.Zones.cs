using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

// The contact is as wide as the figure, so it can lie over two zones at once: the one the figure
// stands on is paid, the other waits until the first is left or completes.
public partial class charStackBrainContactTests
{
    /// <summary>A figure with ten banknotes and two 2 m zones side by side, 0.3 m apart, asking for money.</summary>
    private static (HeadlessHost host, charStackBrain stack, RecordingZone a, RecordingZone b) TwoZones(int aAsks)
    {
        charStackBrain stack = null!;
        RecordingZone a = null!, b = null!;
        var host = HeadlessHost.WithScene(s =>
        {
            var player = s.Create("Player", Far);
            player.tag = "Player";
            player.AddComponent<Body>();
            PlayerBuilder.AddContact(player);
            stack = PileFixture.AddPile(s, player);
            stack.MaxStackAmount = 40;
            a = Zone(s, "zoneA", new Vector3(0, 0, 0), aAsks);
            b = Zone(s, "zoneB", new Vector3(2.3f, 0, 0), 10);
        });
        host.Step();
        for (int i = 0; i < 10; i++)
        {
            var note = PileFixture.Item<stackableMoneyScript>(host.Scene, "stackableMoney(Clone)", Far);
            note.transform.SetParent(stack.stackContentHolder!.transform, true);
            stack.addObjectToStack(note);
        }
        return (host, stack, a, b);

        static RecordingZone Zone(Scene s, string name, Vector3 at, int money)
        {
            var z = s.Create(name, at);
            z.tag = "dropZone";
            var box = z.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.Size = new Vector3(2f, 1.2f, 2f);
            box.Center = new Vector3(0, 0.6f, 0);
            var zone = z.AddComponent<RecordingZone>();
            zone.myUI = CostDisplayFixture.Build(s, z.transform);
            zone.moneyResource = money;
            return zone;
        }
    }

    private static void StandAt(HeadlessHost host, charStackBrain stack, float x, double seconds)
    {
        stack.transform.Position = new Vector3(x, 0, 0);
        host.StepSeconds(seconds);
    }

    [Fact]
    public void Standing_on_one_zone_with_the_figures_edge_over_the_next_pays_the_one_stood_on()
    {
        var (host, stack, a, b) = TwoZones(10);
        using var _ = host;
        // Centre 0.1 m inside the first zone's edge: the contact reaches 0.05 m into the second.
        StandAt(host, stack, 0.9f, 1.0);
        Assert.Same(a.gameObject, stack.dropZoneObject);
        Assert.NotEmpty(a.payments);
        Assert.Empty(b.payments);
    }

    [Fact]
    public void Stepping_from_one_zone_into_the_next_pays_the_next_without_a_step_off_and_back()
    {
        var (host, stack, a, b) = TwoZones(10);
        using var _ = host;
        StandAt(host, stack, 0.9f, 0.2);
        int paidA = a.payments.Count;
        // Over the gap, then on the second zone: the first is left and the second, already touched, is stood on.
        StandAt(host, stack, 1.2f, 0.05);
        StandAt(host, stack, 1.9f, 1.0);
        Assert.Same(b.gameObject, stack.dropZoneObject);
        Assert.True(stack.onDropZone);
        Assert.NotEmpty(b.payments);
        Assert.InRange(a.payments.Count, paidA, paidA + 1);
    }

    [Fact]
    public void A_zone_completing_under_the_figure_leaves_it_standing_on_the_one_beside()
    {
        var (host, stack, a, b) = TwoZones(2);
        using var _ = host;
        StandAt(host, stack, 0.9f, 2.0);
        Assert.False(a.gameObject.activeInHierarchy);
        Assert.Same(b.gameObject, stack.dropZoneObject);
        Assert.True(b.payments.Count >= 3, $"{b.payments.Count} paid into the zone beside");
        Assert.Equal(2, a.payments.Count);
    }

    [Fact]
    public void A_zone_another_payer_completes_while_the_figure_pays_it_takes_nothing_more_from_the_figure()
    {
        var (host, stack, a, _) = TwoZones(8);
        using var __ = host;
        StandAt(host, stack, 0f, 0.3);
        int paid = a.payments.Count;
        Assert.InRange(paid, 1, 7);
        // Someone else pays the rest: the zone completes and hides.
        a.addResource(a.moneyResource, 0, 0, 0, 0, 0, 0);
        Assert.False(a.gameObject.activeInHierarchy);
        host.StepSeconds(2);
        Assert.Equal(paid + 1, a.payments.Count);
        Assert.Equal(10 - paid, stack.stackedObjects.Count);
    }
}
