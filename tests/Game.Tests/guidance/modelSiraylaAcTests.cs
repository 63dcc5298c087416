/*
 * Checks how a group of models is hidden and then scaled up together. Scene gives the group two
 * models at full scale; the first frame, or an earlier call to objeleriAc, sets them to zero. The
 * tests then step time across the 0.35 s growth and sample the scale partway and at the end.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class modelSiraylaAcTests
{
    private static HeadlessHost Scene() => HeadlessHost.WithScene(s =>
    {
        var group = s.Create("flowers").AddComponent<modelSiraylaAc>();
        group.acilacakObjeler = new[] { s.Create("flower1"), s.Create("flower2") };
    });

    private static float Scale(HeadlessHost host, string name) => host.Obj(name).transform.LocalScale.X;

    [Fact]
    public void Models_wait_at_zero_then_grow_together_and_a_second_call_replays_from_the_current_scale()
    {
        using var host = Scene();
        Assert.Equal(1f, Scale(host, "flower1")); // hidden only from the first frame on
        host.Step();
        Assert.Equal(Vector3.Zero, host.Obj("flower1").transform.LocalScale);
        Assert.Equal(Vector3.Zero, host.Obj("flower2").transform.LocalScale);
        // A second of waiting shows that time alone does not start the growth; it takes the call
        // to objeleriAc.
        host.StepSeconds(1);
        Assert.Equal(0f, Scale(host, "flower1"));

        var group = host.Get<modelSiraylaAc>();
        group.objeleriAc();
        host.StepSeconds(0.2);
        float partway = Scale(host, "flower1");
        Assert.InRange(partway, 0.3f, 0.95f);
        Assert.Equal(partway, Scale(host, "flower2"));

        group.objeleriAc(); // from here, not from 0, and a full 0.35 s again
        host.Step();
        Assert.InRange(Scale(host, "flower1"), partway, 1f);
        // With the step above this stays just under 0.35 s, and the next 0.06 s passes it. Had the
        // second call kept the first one's timing, the growth would have ended after about 0.15 s
        // and the check below 1 would fail.
        host.StepSeconds(0.3);
        Assert.True(Scale(host, "flower1") < 1f);
        host.StepSeconds(0.06);
        Assert.Equal(Vector3.One, host.Obj("flower1").transform.LocalScale);
        Assert.Equal(Vector3.One, host.Obj("flower2").transform.LocalScale);
    }

    [Fact]
    public void A_group_opened_before_its_first_frame_still_pops_in_from_nothing()
    {
        using var host = Scene();
        var group = host.Get<modelSiraylaAc>();
        group.objeleriAc(); // shown and opened in the same frame, as an area reveal does
        // No frame has run yet, so the zero scale must come from the call itself.
        Assert.Equal(Vector3.Zero, host.Obj("flower1").transform.LocalScale);
        host.StepSeconds(0.15);
        Assert.InRange(Scale(host, "flower1"), 0.2f, 0.95f);
        // 0.15 + 0.25 = 0.4 s, past the 0.35 s the growth takes.
        host.StepSeconds(0.25);
        Assert.Equal(Vector3.One, host.Obj("flower2").transform.LocalScale);
    }
}
