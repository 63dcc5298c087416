using BankIdle.Engine;
using static BankIdle.Game.Bot.PlayerBot;

namespace BankIdle.Game.Bot;

/// <summary>
/// Chooses the next goal, a few times a second: looks at the scene again, then goes through what a
/// player does in turn (the full teller floor, the lock, coffee, the bin, the desks' opening floors,
/// a zone to pay, an item to fetch) and sets the first that applies.
/// </summary>
internal sealed class GoalChoice
{
    /// <summary>Game seconds between two rounds of coffee: a player serves the desks now and then, not all day.</summary>
    private const double CoffeeRoundEvery = 120;
    private const int TellerRoom = 10;
    private const int DeadWeightAtLeast = 8;

    private readonly GameClock clock;
    private readonly BotSight sight;
    private readonly ZoneChoice zones;
    private readonly ItemChoice items;
    private readonly BotGoal goal;
    private readonly Random dice;
    private double safePaidAt = -1;
    private double nextCoffeeRound;

    public GoalChoice(GameClock clock, BotSight sight, ZoneChoice zones, ItemChoice items, BotGoal goal, Random dice)
    {
        this.clock = clock;
        this.sight = sight;
        this.zones = zones;
        this.items = items;
        this.goal = goal;
        this.dice = dice;
    }

    private double Now => clock.TimeExact;

    /// <summary>A new day: the safe not paid yet, coffee whenever asked.</summary>
    public void Reset()
    {
        safePaidAt = -1;
        nextCoffeeRound = 0;
    }

    /// <summary>Looks again and the unlock to fund with it, then the items worth fetching.</summary>
    private void Look()
    {
        sight.Refresh(Now);
        zones.ChooseInvestment();
        if (sight.Pace.OneKindATrip) items.KeepToHeldKind();
    }

    public void Plan()
    {
        var pile = sight.Pile!;
        var pos = sight.PlayerPosition;
        var pace = sight.Pace;
        Look();
        // Walls open and close during the day (a room's barrier comes down when its zone's
        // completion replays, a little after the start): a route made before goes round what is gone.
        goal.RouteAgainIfRebaked();
        // A delivery under way is seen through: leaving a floor or zone midway stops it.
        if (goal.Kind is GoalKind.Pay or GoalKind.Trash or GoalKind.OpenDesk or GoalKind.GiveCoffee or GoalKind.Lock && !goal.Done()) return;

        // The day's end: the safe's target is paid and the lock is offered.
        if (sight.LockAvailable && safePaidAt < 0) safePaidAt = Now;
        // Once the safe is paid, unlocks are still worked towards for a while, then the day is locked.
        bool lingering = safePaidAt >= 0 && pace.Lingers(Now - safePaidAt, sight.ArrowTarget != null);
        // A teller floor close to full is emptied first, before the day is locked too, while the pile has room for a good part of it.
        if (pile.MaxStackAmount - pile.stackedObjects.Count >= TellerRoom)
        {
            var note = items.TellerItemToClear(pos);
            if (note != null) { goal.Choose(GoalKind.Collect, note, note.transform.Position); return; }
        }
        if (sight.LockAvailable && (!lingering || !zones.WorthStaying(pos)))
        {
            goal.Choose(GoalKind.Lock, sight.LockZone!.gameObject, sight.LockZone.transform.Position);
            return;
        }
        if (pile.elimdekiCoffeeSayisi > 0)
        {
            var point = items.NearestCoffeePoint(pos, tiredOnly: true) ?? items.NearestCoffeePoint(pos);
            if (point != null) { goal.Choose(GoalKind.GiveCoffee, point, point.transform.Position); return; }
        }
        // A worker asking for coffee gets it before the next load, one round of cups at a time.
        if (goal.Kind == GoalKind.TakeCoffee || (pile.elimdekiCoffeeSayisi == 0 && Now >= nextCoffeeRound && items.NearestCoffeePoint(pos, tiredOnly: true) != null))
        {
            var cup = pile.elimdekiCoffeeSayisi < 2 ? items.NearestCup(pos) : null;
            if (cup != null)
            {
                if (goal.Kind != GoalKind.TakeCoffee) nextCoffeeRound = Now + CoffeeRoundEvery;
                goal.Choose(GoalKind.TakeCoffee, cup, cup.transform.Position);
                return;
            }
        }

        // A pile half taken by what nothing asks for goes to the bin before the next load, while it carries no money.
        if (pace.ClearsDeadWeight && sight.Trash != null && sight.AnyWantedItem && pile.stackMoneyCount() == 0
            && zones.DeadWeight() >= DeadWeightAtLeast)
        {
            goal.Choose(GoalKind.Trash, sight.Trash.gameObject, sight.Trash.transform.Position);
            return;
        }

        var tracer = sight.Tracer;
        var floor = items.OpeningFloorToPay(pos);
        if (floor != null && (tracer!.stackedObjects.Count >= Math.Min(tracer.MaxStackAmount, BotSight.FloorNeed(floor)) || !sight.AnyWantedItem))
        {
            goal.Choose(GoalKind.OpenDesk, floor, floor.transform.Position);
            return;
        }

        int count = pile.stackedObjects.Count;
        bool full = count >= pile.MaxStackAmount;
        var zone = count > 0 ? zones.BestZone(pos, full) : null;
        if (zone != null && (full || zones.CompletesWithPile(zone) || zones.TakesAHaul(zone) || !sight.AnyWantedItem))
        {
            goal.Choose(GoalKind.Pay, zone.gameObject, zone.transform.Position);
            return;
        }
        if (!full)
        {
            var item = dice.NextDouble() < pace.OffBestChance && goal.Kind != GoalKind.Collect ? items.RandomWantedItem(dice, pos) : items.NearestWantedItem(pos);
            if (item != null) { goal.Choose(GoalKind.Collect, item, item.transform.Position); return; }
        }
        if (zone != null) { goal.Choose(GoalKind.Pay, zone.gameObject, zone.transform.Position); return; }
        if (floor != null) { goal.Choose(GoalKind.OpenDesk, floor, floor.transform.Position); return; }
        if (full)
        {
            // Only while the bin takes something carried: it takes no money, so a pile of money waits for the lock.
            var trash = sight.Trash;
            if (trash != null && zones.TakesFromPile(trash)) { goal.Choose(GoalKind.Trash, trash.gameObject, trash.transform.Position); return; }
        }
        if (pile.elimdekiCoffeeSayisi < 2 && items.NearestCoffeePoint(pos) != null)
        {
            var cup = items.NearestCup(pos);
            if (cup != null) { goal.Choose(GoalKind.TakeCoffee, cup, cup.transform.Position); return; }
        }
        // Nothing at hand: wait for the machines while an unlock is still being worked towards.
        if (sight.LockAvailable && !(lingering && zones.Investment != null))
        {
            goal.Choose(GoalKind.Lock, sight.LockZone!.gameObject, sight.LockZone.transform.Position);
            return;
        }
        goal.Choose(GoalKind.Wait, null, pos);
    }
}
