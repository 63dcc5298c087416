using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

/// <summary>With a few bodies (each against every collider) and with many (the grid), contacts are those that testing every pair finds.</summary>
public class ContactPairTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(60)]
    public void Few_or_many_bodies_find_the_same_contacts_as_testing_every_pair(int bodies)
    {
        var rng = new Random(99 + bodies);
        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var all = new List<Collider>();
        using var host = HeadlessHost.WithScene(s =>
        {
            // A carrier with a pile: child colliders share its body, as carried items do.
            var carrier = s.Create("carrier", new Vector3(0, 0, 0));
            carrier.AddComponent<Body>();
            for (int i = 0; i < 250; i++)
            {
                bool bodied = i < bodies;
                var go = bodied && i % 3 == 0 && i > 0
                    ? s.Create($"c{i}", new Vector3(0, i * 0.1f, 0), carrier.transform)
                    : s.Create($"c{i}", new Vector3(Next(-10, 10), Next(-1, 2), Next(-10, 10)));
                if (bodied && go.transform.Parent == null) go.AddComponent<Body>();
                go.transform.EulerAngles = new Vector3(0, Next(0, 360), 0);
                Collider c = (i % 3) switch
                {
                    0 => go.AddComponent<BoxCollider>(),
                    1 => go.AddComponent<SphereCollider>(),
                    _ => go.AddComponent<CapsuleCollider>(),
                };
                if (c is BoxCollider b) b.Size = new Vector3(Next(0.2f, 2f), Next(0.2f, 2f), Next(0.2f, 2f));
                // Floors and zones wider than most.
                if (i % 40 == 5 && c is BoxCollider big) big.Size = new Vector3(12, 0.5f, 3);
                c.isTrigger = rng.NextDouble() < 0.6;
                all.Add(c);
            }
        });
        for (int step = 0; step < 3; step++)
        {
            host.Step();
            int touching = 0;
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    bool brute = PhysicsWorld.CanPair(all[i], all[j]) && PhysicsWorld.Overlaps(all[i], all[j]);
                    Assert.True(brute == host.Scenes.Physics.AreTouching(all[i], all[j]), $"step {step}: {all[i].name} / {all[j].name}");
                    if (brute) touching++;
                }
            Assert.Equal(touching, host.Scenes.Physics.ContactCount);
            if (step == 0) Assert.True(touching > 0, $"the fixture should produce contacts, got {touching}");
            // Things move: pairs come and go between steps.
            for (int i = 0; i < all.Count; i += 2)
                if (all[i].transform.Parent == null) all[i].transform.Position += new Vector3(Next(-2, 2), 0, Next(-2, 2));
            host.Scene.FindByName("carrier")!.transform.Position += new Vector3(Next(-3, 3), 0, Next(-3, 3));
        }
    }
}
