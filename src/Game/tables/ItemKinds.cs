using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A kind's price field on a drop zone (<c>moneyResource</c> … <c>diamondResource</c>), read and written through it.</summary>
public delegate ref int ZonePriceField(dropZone zone);

/// <summary>One item kind: its index in the resource order, its names, its colour, its template and where prices keep it.</summary>
/// <param name="Index">Position in the resource order (coffee last); the value of <see cref="StackableItem.kind"/>.</param>
/// <param name="Id">The system's word for it in identifiers and scene names (Money, Silver, … HamElmas).</param>
/// <param name="Key">Lower camel case, for reports and JSON ("rawDiamond").</param>
/// <param name="Shown">As boards and signs show it ("RAW DIAMOND").</param>
/// <param name="Spoken">As a sentence says it ("raw diamond").</param>
/// <param name="Template">The name text of its templates, which a saved pile is restored by.</param>
/// <param name="Item">The kind behaviour its items carry.</param>
/// <param name="ZonePrice">Its price field on a drop zone; none for coffee, which nothing asks for.</param>
/// <param name="PlanPrice">What a day plan's price asks of it; none for coffee.</param>
public sealed record ItemKind(int Index, string Id, string Key, string Shown, string Spoken, Color Color,
    string Template, Type Item, ZonePriceField? ZonePrice, Func<DayPlan.Price, int>? PlanPrice)
{
    /// <summary>The kind's bit in a mask of kinds.</summary>
    public int Bit => 1 << Index;

    /// <summary>The sprite of the kind's picture: an image with it shows the thing itself wherever it is drawn.</summary>
    public string Icon { get; } = "kind:" + Key;
}

/// <summary>
/// The item kinds, once: everything that names a kind, colours it, builds it, prices it or walks
/// the kinds asks here, so a kind reads the same on the HUD, the boards, the floors, the summary
/// and the bot's reports.
/// </summary>
public static class ItemKinds
{
    public static readonly ItemKind Money = new(StackableItem.Money, "Money", "money", "MONEY", "money", Palette.Money,
        "stackableMoney", typeof(stackableMoneyScript), z => ref z.moneyResource, p => p.money);
    public static readonly ItemKind Paper = new(StackableItem.Silver, "Silver", "paper", "PAPER", "paper", Palette.Paper,
        "stackableSilverKAGIT", typeof(stackableSilverScript), z => ref z.silverResource, p => p.paper);
    public static readonly ItemKind Gold = new(StackableItem.Gold, "Gold", "gold", "GOLD", "gold", Palette.Gold,
        "stackableGold", typeof(stackableGoldScript), z => ref z.goldResource, p => p.gold);
    public static readonly ItemKind Chip = new(StackableItem.Chip, "Chip", "chip", "CHIPS", "chip", Palette.Chip,
        "stackableChip", typeof(stackableChipScript), z => ref z.chipResource, p => p.chip);
    public static readonly ItemKind Coal = new(StackableItem.Coal, "Coal", "coal", "COAL", "coal", Palette.Coal,
        "stackableCoal", typeof(stackableCoalScript), z => ref z.coalResource, p => p.coal);
    public static readonly ItemKind RawDiamond = new(StackableItem.HamElmas, "HamElmas", "rawDiamond", "RAW DIAMOND", "raw diamond", Palette.HamElmas,
        "stackableHamElmas", typeof(stackableHamElmasScript), z => ref z.hamElmasResource, p => p.hamElmas);
    public static readonly ItemKind Diamond = new(StackableItem.Diamond, "Diamond", "diamond", "DIAMOND", "diamond", Palette.Diamond,
        "stackableDiamond", typeof(stackableDiamondScript), z => ref z.diamondResource, p => p.diamond);
    public static readonly ItemKind Coffee = new(StackableItem.Coffee, "Coffee", "coffee", "COFFEE", "coffee", Palette.Coffee,
        "kahveBardagi", typeof(stackableCoffeeScript), null, null);

    /// <summary>Every kind by index: the seven pile kinds in resource order, then coffee.</summary>
    public static readonly ItemKind[] All = { Money, Paper, Gold, Chip, Coal, RawDiamond, Diamond, Coffee };

    /// <summary>The seven kinds a pile carries and a price asks for, in resource order.</summary>
    public static readonly ItemKind[] Pile = { Money, Paper, Gold, Chip, Coal, RawDiamond, Diamond };

    /// <summary>The order of the templates a carried pile is rebuilt from (its <c>stackableObjects</c>).</summary>
    public static readonly ItemKind[] RestoreOrder = { Money, Paper, Gold, Coal, RawDiamond, Diamond, Chip };

    /// <summary>How many kinds a pile carries (all but coffee).</summary>
    public const int PileKinds = StackableItem.PileKinds;

    public static ItemKind Of(int index) => All[index];

    /// <summary>The kind index of an item, or -1 for an object that is no item.</summary>
    public static int IndexOf(GameObject item) => item.GetComponent<StackableItem>()?.kind ?? -1;

    /// <summary>What a zone still asks of a pile kind.</summary>
    public static ref int Owed(dropZone zone, int kind) => ref Pile[kind].ZonePrice!(zone);
}
