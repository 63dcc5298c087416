/*
 * Checks how long shared objects live: the SFXManager singleton, the service object that outlasts
 * a scene load, and a panel fitted to the screen's safe area. The singleton tests compare
 * SFXManager.Instance within a scene, across a reload and across two hosts, since a static
 * instance could otherwise leak from one to the next. Each test builds its own small scene through
 * a HeadlessHost.
 */
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class SingletonTests
{
    [Fact]
    public void The_second_instance_destroys_its_own_object()
    {
        using var host = HeadlessHost.WithScene(s =>
        {
            s.Create("first").AddComponent<SFXManager>();
            s.Create("second").AddComponent<SFXManager>();
        });
        // The duplicate is looked up after a frame has run, which gives its removal time to take
        // effect.
        host.Step();
        Assert.NotNull(host.Scene.FindByName("first"));
        Assert.Null(host.Scene.FindByName("second"));
        Assert.Same(host.Scene.FindByName("first")!.GetComponent<SFXManager>(), SFXManager.Instance);
    }

    [Fact]
    public void Instance_is_created_when_there_is_none_and_found_again_after_a_reload()
    {
        using var host = HeadlessHost.WithScene(_ => { });
        var made = SFXManager.Instance;
        Assert.Equal("SFXManager", made.gameObject.name);
        Assert.Same(made, SFXManager.Instance);

        host.LoadScene(0); // the old instance is destroyed with its scene
        Assert.False(made.IsAlive);
        var again = SFXManager.Instance;
        Assert.NotSame(made, again);
        Assert.True(again.IsAlive);
    }

    [Fact]
    public void A_new_host_starts_with_no_instance()
    {
        // Declared outside the using block so that the reference outlives its host and can be
        // compared with the next host's instance.
        SFXManager first;
        using (var host = HeadlessHost.WithScene(s => s.Create("m").AddComponent<SFXManager>()))
            first = SFXManager.Instance;
        using var next = HeadlessHost.WithScene(s => s.Create("m2").AddComponent<SFXManager>());
        Assert.NotSame(first, SFXManager.Instance);
        Assert.Equal("m2", SFXManager.Instance.gameObject.name);
    }

    [Fact]
    public void Service_objects_survive_the_daily_reload()
    {
        // The builder runs again at each load. Creating "services" on the first build alone means
        // that the one found after the reload must be the survivor, while "room" is simply built
        // anew.
        int builds = 0;
        using var host = HeadlessHost.WithScene(s =>
        {
            if (builds++ == 0) s.Create("services").AddComponent<sdkDontDestroy>();
            s.Create("room");
        });
        host.Step();
        host.LoadScene(0);
        host.Step();
        Assert.NotNull(host.Scene.FindByName("services"));
        Assert.NotNull(host.Scene.FindByName("room"));
    }

    [Fact]
    public void Safe_area_fitter_anchors_to_the_safe_area_once()
    {
        using var host = new HeadlessHost();
        host.Screen.Width = 1000;
        host.Screen.Height = 500;
        // Anchors are fractions of the screen: left 50 / 1000 = 0.05, right (50 + 900) / 1000 =
        // 0.95, top 450 / 500 = 0.9. The screen is set up before the scene loads, so the fitter
        // finds these sizes when it starts.
        host.Screen.SafeArea = new Rect(50, 0, 900, 450);
        host.Register(0, s =>
        {
            var go = s.Create("panel");
            go.AddComponent<UIRect>();
            go.AddComponent<safeAreaFitter>();
        });
        host.LoadScene(0);
        var rect = host.Scene.FindByName("panel")!.GetComponent<UIRect>()!;
        Assert.Equal(new System.Numerics.Vector2(0.05f, 0f), rect.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(0.95f, 0.9f), rect.AnchorMax);
    }
}
