using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The bank, built in code as the game's one scene (build index 0): one builder per area, each
/// with its own table of places and values, wired together here.
/// </summary>
public static class BankScene
{
    public const int BuildIndex = 0;

    /// <summary>Registers the bank as the scene the game loads (and reloads every day).</summary>
    public static void Register(GameHost host) => host.Register(BuildIndex, Build);

    public static void Build(Scene s)
    {
        var c = new BankContext { S = s };
        c.T = Templates.Build(s);

        // Level controller first, so it is there for everyone who looks for it at creation.
        var levelGo = s.Create("Level");
        c.Level = levelGo.AddComponent<mainLevelScript>();

        HudBuilder.BuildCamera(c);
        HudBuilder.BuildCanvas(c);
        PlayerBuilder.Build(c);
        HudBuilder.AddFollowPose(c);
        var (caption, fade) = HudBuilder.BuildCaption(c);
        HudBuilder.BuildPileCounters(c);

        BuildingShell.Build(c);
        var grid = BuildingShell.BuildGrid(c);
        var rebaker = s.Create("walkGrid").AddComponent<walkGridRebaker>();

        var street = StreetArea.Build(c);
        var hall = HallArea.Build(c);
        var vault = VaultArea.Build(c);

        SoundTable.Build(c);
        BuildServices(c);
        WireLevel(c, street, vault, caption, fade);
        BuildGuidance(c, hall);

        grid.Bake(s);
        _ = rebaker;
    }

    private static void WireLevel(BankContext c, StreetArea.Parts street, VaultArea.Parts vault, UIText caption, UIImage fade)
    {
        var l = c.Level;
        l.camAnimator = c.CamAnimator;
        l.levelYazi = caption;
        l.fadeImage = fade;
        l.bankaAraci = street.Truck;
        l.bankaAraciTargetPos = street.Park.transform;
        l.bankaAraciEndTargetPos = street.Away.transform;
        l.bankaAraciKapi1 = street.Kapi1;
        l.bankaAraciKapi2 = street.Kapi2;
        l.bankaAraciKapi1Open = street.Open1;
        l.bankaAraciKapi2Open = street.Open2;
        l.bankaAraciKapi1Close = street.Close1;
        l.bankaAraciKapi2Close = street.Close2;
        l.kasaIciGuard1Loc = vault.Inside1;
        l.kasaIciGuard2Loc = vault.Inside2;
        l.endLevelLoc = street.BagDrop;
        l.guard1 = street.Guard1;
        l.guard2 = street.Guard2;
        l.paraBavulları = vault.Bags;
        l.player = c.Player;
        l.kasaPivot = vault.Pivot;
        l.kasaPivotStartLoc = vault.PivotStart;
    }

    /// <summary>The first days' guidance: the arrow that walks with the player and its task markers.</summary>
    private static void BuildGuidance(BankContext c, HallArea.Parts hall)
    {
        var s = c.S;
        var l = c.Level;
        // Day 1: the trays at the entrance; day 2: the staff room.
        l.firstArrowTask = floatingArrow.Make(s, "firstArrowTask", new(0f, 0f, -2.4f), null, active: false);
        l.HRArrowTask = floatingArrow.Make(s, "HRArrowTask", new(-15f, 0f, 22f), null, active: false);
        c.CharArrow = SceneKit.Inactive(s, "charArrow");
        l.charArrow = c.CharArrow;
        c.Pile.firstDropZone = SceneKit.Inactive(s, "firstDropZone");
        c.Pile.paraMakinesiArrow = SceneKit.Inactive(s, "paraMakinesiArrow");
        c.Pile.kagitMakinesiArrow = SceneKit.Inactive(s, "kagitMakinesiArrow");
        _ = hall;
    }

    /// <summary>The outside services' objects: analytics forwarders kept across the daily reload.</summary>
    private static void BuildServices(BankContext c)
    {
        var s = c.S;
        var pellar = s.Create("PellarAnalytics");
        pellar.AddComponent<pellarAnalyticsScript>();
        var ga = s.Create("GameAnalytics");
        ga.AddComponent<GAInit>();
    }
}
