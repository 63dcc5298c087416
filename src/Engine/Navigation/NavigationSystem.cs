using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Steps every navigation agent of the active scene after the every-frame steps, then pushes crowded agents apart.</summary>
internal sealed class NavigationSystem : IFrameSystem
{
    // Share of the overlap removed per second; light, so agents drift apart rather than jump.
    private const float SeparationRate = 8f;

    private readonly List<NavAgent> agents = new();
    private Vector3[] pushes = new Vector3[16];
    private Vector3[] places = new Vector3[16];
    private float[] radii = new float[16];

    public void Step(SceneManager manager)
    {
        var all = manager.Active.RawComponentsOf(typeof(NavAgent));
        if (all == null || all.Count == 0) return;
        float dt = manager.Clock.deltaTime;
        agents.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var a = (NavAgent)all[i];
            if (!a.Running)
            {
                // Switched off or on an inactive object: it stands still.
                if (a.IsAlive) a.Halt();
                continue;
            }
            a.Advance(dt);
            agents.Add(a);
        }
        Separate(manager.Active.Get<WalkGrid>(), dt);
    }

    private void Separate(WalkGrid? grid, float dt)
    {
        int n = agents.Count;
        if (n < 2) return;
        if (pushes.Length < n)
        {
            int size = Math.Max(n, pushes.Length * 2);
            pushes = new Vector3[size];
            places = new Vector3[size];
            radii = new float[size];
        }
        Array.Clear(pushes, 0, n);
        // Read each agent once: the pairs below would otherwise ask every transform n times.
        for (int i = 0; i < n; i++)
        {
            places[i] = agents[i].transform.Position;
            radii[i] = agents[i].radius;
        }
        float share = MathF.Min(1f, SeparationRate * dt) * 0.5f;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var pi = places[i];
            float ri = radii[i];
            for (int j = i + 1; j < n; j++)
            {
                var pj = places[j];
                float reach = ri + radii[j];
                float dx = pj.X - pi.X, dz = pj.Z - pi.Z;
                if (MathF.Abs(dx) >= reach || MathF.Abs(dz) >= reach) continue;
                float d2 = dx * dx + dz * dz;
                if (d2 >= reach * reach) continue;
                float d = MathF.Sqrt(d2);
                // Agents on the same spot part along x, the later one to +x.
                var dir = d > 1e-5f ? new Vector3(dx / d, 0f, dz / d) : Vector3.UnitX;
                var push = dir * ((reach - d) * share);
                pushes[i] -= push;
                pushes[j] += push;
                any = true;
            }
        }
        if (!any) return;
        for (int i = 0; i < n; i++)
        {
            if (pushes[i] == Vector3.Zero) continue;
            var t = agents[i].transform;
            var to = t.Position + pushes[i];
            // Never pushed into a wall.
            if (grid != null && !grid.IsWalkable(to)) continue;
            t.Position = to;
        }
    }
}
