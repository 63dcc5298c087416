using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

// How the bot carries out its goal: walking the path, standing in a zone, holding the lock.
public sealed partial class PlayerBot
{
    // ---- acting ----------------------------------------------------------------------------

    private void Act()
    {
        var pile = sight.Pile!;
        int carried = Carried();
        if (carried != lastPileCount || pile.elimdekiCoffeeSayisi != lastHands)
        {
            lastPileCount = carried;
            lastHands = pile.elimdekiCoffeeSayisi;
            lastProgressTime = Now;
        }
        float dist = FlatDistance(sight.PlayerPosition, goalPoint);
        if (dist < bestDistance - 0.3f)
        {
            bestDistance = dist;
            lastProgressTime = Now;
        }
        switch (Goal)
        {
            case GoalKind.None:
            case GoalKind.Wait:
                Stick(Vector2.Zero);
                return;
            case GoalKind.Pay:
            case GoalKind.Trash:
                // Standing still inside the zone pays it; moving on would stop the payment.
                if (pile.onDropZone && pile.dropZoneObject == goalObject) { Stick(Vector2.Zero); GiveUpIfStalled(); return; }
                break;
            case GoalKind.Lock:
                if (LockStep()) return;
                break;
        }
        if (Goal is GoalKind.Collect or GoalKind.TakeCoffee && goalObject != null && dist < 0.35f)
        {
            // Items are taken when the touch begins: one that became takeable under our feet needs a step off and back.
            if (touchingSince < 0) touchingSince = Now;
            else if (Now - touchingSince > 0.75)
            {
                skipUntil[goalObject] = Now + 1.5;
                SetGoal(GoalKind.Wait, null, sight.PlayerPosition);
                nextPlan = Now;
                return;
            }
        }
        else touchingSince = -1;
        if (!Walk())
        {
            Stick(Vector2.Zero);
            // A cup is handed over on stepping in; standing on the point does nothing more, so step off.
            if (Goal == GoalKind.GiveCoffee && goalObject != null)
            {
                skipUntil[goalObject] = Now + 3;
                SetGoal(GoalKind.Wait, null, sight.PlayerPosition);
                nextPlan = Now;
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
            if (zone.isLockedFinished) { ReleaseButton(); Stick(Vector2.Zero); return true; }
            ReleaseButton();
            return false;
        }
        Stick(Vector2.Zero);
        if (held == null)
        {
            var button = ui.GetComponent<UIButton>() ?? ui.GetComponentInChildren<UIButton>();
            if (button != null)
            {
                button.Press();
                if (button.IsHeld) held = button;
            }
        }
        lastProgressTime = Now;
        return true;
    }

    private void ReleaseButton()
    {
        if (held == null) return;
        held.Release();
        held = null;
    }

    /// <summary>Pushes the stick along the path; false when the goal point is reached.</summary>
    private bool Walk()
    {
        var pos = sight.PlayerPosition;
        while (pathIndex < path.Count && FlatDistance(pos, path[pathIndex]) < Arrive && pathIndex < path.Count - 1) pathIndex++;
        if (pathIndex >= path.Count) return false;
        var target = path[pathIndex];
        var d = new Vector2(target.X - pos.X, target.Z - pos.Z);
        // Collecting needs a touch, not a stop: keep pushing into the item until it is taken.
        float stopAt = Goal is GoalKind.Collect or GoalKind.TakeCoffee ? 0.02f : Arrive * 0.5f;
        if (pathIndex == path.Count - 1 && d.Length() < stopAt) return false;
        Steer(d);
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

    private void Stick(Vector2 v) => host.Input.Joystick = v;

    private void GiveUpIfStalled()
    {
        if (Goal is GoalKind.None or GoalKind.Wait or GoalKind.Lock) return;
        if (Now - lastProgressTime < GiveUpAfter) return;
        if (goalObject != null) skipUntil[goalObject] = Now + 20;
        GiveUps++;
        SetGoal(GoalKind.Wait, null, sight.PlayerPosition);
        nextPlan = Now;
        PruneSkips();
    }

    private void PruneSkips()
    {
        skipScratch.Clear();
        foreach (var kv in skipUntil)
            if (kv.Value <= Now || !kv.Key.IsAlive) skipScratch.Add(kv.Key);
        for (int i = 0; i < skipScratch.Count; i++) skipUntil.Remove(skipScratch[i]);
        // A kept reference to one object of a past day's scene keeps that whole scene alive.
        skipScratch.Clear();
    }

    private int Carried() => sight.Pile!.stackedObjects.Count + (sight.Tracer?.stackedObjects.Count ?? 0);

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
