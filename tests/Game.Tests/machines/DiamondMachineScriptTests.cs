/*
 * Follows one run of DiamondMachineScript, which turns a raw item on show into a product and lays
 * it at a resting place. The scene is built by hand through machineFixtures with a 1 ms fixed
 * step, and the test then steps to named moments of the machine's own timeline, looking just
 * before and just after each change.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

public class DiamondMachineScriptTests
{
    [Fact]
    public void Showcase_converts_its_item_once_and_rests_the_product_unpickable_at_its_place()
    {
        // Filled inside the scene builder, which Host runs before it returns.
        DiamondMachineScript m = null!;
        using var host = Host(s =>
        {
            m = s.Create("showcase").AddComponent<DiamondMachineScript>();
            m.uretimHizi = 2f;
            m.moneyFirstLocation = At(s, "in", new Vector3(-4, 1, 0));
            m.moneyEndLocation = At(s, "press", new Vector3(0, 1, 0));
            m.moneyEndLocation4 = At(s, "way4", new Vector3(1, 1, 0));
            m.moneyEndLocation2 = At(s, "way2", new Vector3(2, 1, 2));
            m.moneyEndLocation3 = At(s, "way3", new Vector3(2, 1, 4));
            m.stackPos = At(s, "rest", new Vector3(3, 0, 6));
            m.watereffect1 = s.Create("water1");
            m.watereffect2 = s.Create("water2");
            m.watereffect1.SetActive(false);
            m.watereffect2.SetActive(false);
            m.uretimdekiMoney = At(s, "rawOnShow", new Vector3(9, 9, 9));
            m.uretilcekSilver = Template<stackableGoldScript>(s, "product");
        });
        double t0 = host.Clock.TimeExact;
        // Times are asked from the machine's timeline by step name and scaled by its time unit (2
        // here), so the test checks that the scene follows the timeline rather than repeating its
        // numbers.
        double When(string step) => DiamondMachineScript.Show.SecondsTo(step, m.uretimHizi);
        double spawn = When("glow, the item turned into the product");

        host.StepTo(t0, spawn - 0.01);
        Assert.Equal(0, host.Count<stackableGoldScript>());
        Assert.False(m.watereffect1!.activeSelf);
        host.StepTo(t0, spawn + 0.01);
        Assert.True(m.watereffect1.activeSelf && m.watereffect2!.activeSelf);
        var product = host.Scene.FindFirst<stackableGoldScript>()!;
        Assert.False(m.uretimdekiMoney!.IsAlive);

        host.StepTo(t0, When("the glow ends") + 0.01);
        Assert.False(m.watereffect1.activeSelf || m.watereffect2!.activeSelf);
        Assert.False(product.isPickable);

        // Allows a quarter of a second for the last move to land exactly.
        host.StepTo(t0, When("rest at its place") + 0.25);
        Assert.Equal(m.stackPos!.transform.Position, product.transform.Position);
        Assert.False(product.isPickable);
        // A second conversion would show up as a second product in this time.
        host.StepSeconds(5);
        Assert.Equal(1, host.Count<stackableGoldScript>());
    }
}
