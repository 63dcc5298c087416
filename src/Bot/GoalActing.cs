using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Bot.PlayerBot;

namespace BankIdle.Game.Bot;

/// <summary>
/// Carries out the goal each frame, as a player's hand would: walks the route with the stick turned
/// through the camera, stands still in a zone being paid, holds the lock's button, steps off a
/// point that did nothing, and gives a goal up that gets nowhere.
/// </summary>
internal sealed class GoalActing
{
    private const double GiveUpAfter = 8;

    private readonly GameHost host;
    private readonly BotSight sight;
    private readonly BotGoal goal;
    private readonly BotRoute route;
    private readonly SkipList skips;
    private double touchingSince = -1;

    public GoalActing(GameHost host, BotSight sight, BotGoal goal, BotRoute route, SkipList skips)
    {
        this.host = host;
        this.sight = sight;
        this.goal = goal;
        this.route = route;
        this.skips = skips;
    }

    /// <summary>Goals given up because they could not be reached or did nothing.</summary>
    public int GiveUps { get; private set; }

    private double Now => host.Clock.TimeExact;

    public void Act()
    {
        var pile = sight.Pile!;
        float dist = goal.WatchProgress();
        var target = goal.Target;
        switch (goal.Kind)
        {
            case GoalKind.None:
            case GoalKind.Wait:
                Stick(Vector2.Zero);
                return;
            case GoalKind.Pay:
            case GoalKind.Trash:
                // Standing still inside the zone pays it; moving on would stop the payment.
                if (pile.onDropZone && pile.dropZoneObject == target) { Stick(Vector2.Zero); GiveUpIfStalled(); return; }
                break;
            case GoalKind.Lock:
                if (LockStep()) return;
                break;
        }
        if (goal.Kind is GoalKind.Collect or GoalKind.TakeCoffee && target != null && dist < 0.35f)
        {
            // Items are taken when the touch begins: one that became takeable under our feet needs a step off and back.
            if (touchingSince < 0) touchingSince = Now;
            else if (Now - touchingSince > 0.75)
            {
                skips.Skip(target, Now + 1.5);
                goal.Drop();
                return;
            }
        }
        else touchingSince = -1;
        if (!Walk())
        {
            Stick(Vector2.Zero);
            // A cup is handed over on stepping in; standing on the point does nothing more, so step off.
            if (goal.Kind == GoalKind.GiveCoffee && target != null)
            {
                skips.Skip(target, Now + 3);
                goal.Drop();
                return;
            }
        }
        GiveUpIfStalled();
    }

    /// <summary>At the lock: holds the button once it is shown. Returns true while standing there.</summary>
    private bool LockStep()
    {
        var zone = sight.LockZone!;
        var ui = zone.kasaButonUI;
        if (ui == null || !ui.activeInHierarchy)
        {
            // Lost the button (left the zone, or the lock completed): the hold ends with the finger lifted.
            if (zone.isLockedFinished) { goal.ReleaseButton(); Stick(Vector2.Zero); return true; }
            goal.ReleaseButton();
            return false;
        }
        Stick(Vector2.Zero);
        if (!goal.Holding)
        {
            var button = ui.GetComponent<UIButton>() ?? ui.GetComponentInChildren<UIButton>();
            if (button != null)
            {
                button.Press();
                if (button.IsHeld) goal.Hold(button);
            }
        }
        goal.Progressed();
        return true;
    }

    /// <summary>Pushes the stick along the route; false when the goal point is reached.</summary>
    private bool Walk()
    {
        // Collecting needs a touch, not a stop: keep pushing into the item until it is taken.
        float stopAt = goal.Kind is GoalKind.Collect or GoalKind.TakeCoffee ? 0.02f : BotRoute.Arrive * 0.5f;
        if (!route.Next(sight.PlayerPosition, stopAt, out var towards)) return false;
        Steer(towards);
        return true;
    }

    /// <summary>Turns a wanted world direction (x, z) into stick axes as seen through the camera.</summary>
    private void Steer(Vector2 worldXZ)
    {
        float wanted = MathF.Atan2(worldXZ.X, worldXZ.Y) * MathX.Rad2Deg;
        float camYaw = sight.Mover!.cam != null ? sight.Mover.cam.EulerAngles.Y : 0f;
        float a = (wanted - camYaw) * MathX.Deg2Rad;
        Stick(new Vector2(MathF.Sin(a), MathF.Cos(a)));
    }

    public void Stick(Vector2 v) => host.Input.Joystick = v;

    private void GiveUpIfStalled()
    {
        if (goal.Kind is GoalKind.None or GoalKind.Wait or GoalKind.Lock) return;
        if (Now - goal.LastProgress < GiveUpAfter) return;
        if (goal.Target != null) skips.Skip(goal.Target, Now + 20);
        GiveUps++;
        goal.Drop();
        skips.Prune(Now);
    }
}
