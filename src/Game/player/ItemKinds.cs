using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>One item kind: its index in the resource order, its names and its colour.</summary>
/// <param name="Index">Position in the resource order (coffee last); the value of <see cref="StackableItem.kind"/>.</param>
/// <param name="Id">The system's word for it in identifiers and scene names (Money, Silver, … HamElmas).</param>
/// <param name="Key">Lower camel case, for reports and JSON ("rawDiamond").</param>
/// <param name="Shown">As boards and signs show it ("RAW DIAMOND").</param>
/// <param name="Spoken">As a sentence says it ("raw diamond").</param>
public sealed record ItemKind(int Index, string Id, string Key, string Shown, string Spoken, Color Color);

/// <summary>
/// The item kinds, once: everything that names a kind, colours it or walks the kinds asks here, so a
/// kind reads the same on the HUD, the boards, the floors, the summary and the bot's reports.
/// </summary>
public static class ItemKinds
{
    public static readonly ItemKind Money = new(StackableItem.Money, "Money", "money", "MONEY", "money", Palette.Money);
    public static readonly ItemKind Paper = new(StackableItem.Silver, "Silver", "paper", "PAPER", "paper", Palette.Paper);
    public static readonly ItemKind Gold = new(StackableItem.Gold, "Gold", "gold", "GOLD", "gold", Palette.Gold);
    public static readonly ItemKind Chip = new(StackableItem.Chip, "Chip", "chip", "CHIPS", "chip", Palette.Chip);
    public static readonly ItemKind Coal = new(StackableItem.Coal, "Coal", "coal", "COAL", "coal", Palette.Coal);
    public static readonly ItemKind RawDiamond = new(StackableItem.HamElmas, "HamElmas", "rawDiamond", "RAW DIAMOND", "raw diamond", Palette.HamElmas);
    public static readonly ItemKind Diamond = new(StackableItem.Diamond, "Diamond", "diamond", "DIAMOND", "diamond", Palette.Diamond);
    public static readonly ItemKind Coffee = new(StackableItem.Coffee, "Coffee", "coffee", "COFFEE", "coffee", Palette.Coffee);

    /// <summary>Every kind by index: the seven pile kinds in resource order, then coffee.</summary>
    public static readonly ItemKind[] All = { Money, Paper, Gold, Chip, Coal, RawDiamond, Diamond, Coffee };

    /// <summary>How many kinds a pile carries (all but coffee).</summary>
    public const int PileKinds = StackableItem.PileKinds;

    public static ItemKind Of(int index) => All[index];
}
