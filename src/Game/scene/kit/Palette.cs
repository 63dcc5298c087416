using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The bank's colours in one place, so every kind and every character reads the same everywhere.</summary>
public static class Palette
{
    // Item kinds: one hue each, far apart, so a glance at a pile or a floor tells the kind.
    public static readonly Color Money = new(0.28f, 0.72f, 0.30f);
    public static readonly Color Paper = new(0.96f, 0.96f, 0.90f);
    public static readonly Color Gold = new(1.00f, 0.78f, 0.12f);
    public static readonly Color Chip = new(0.58f, 0.22f, 0.85f);
    public static readonly Color Coal = new(0.10f, 0.10f, 0.11f);
    public static readonly Color HamElmas = new(0.62f, 0.70f, 0.80f);
    public static readonly Color Diamond = new(0.30f, 0.95f, 1.00f);
    public static readonly Color Coffee = new(0.45f, 0.27f, 0.13f);

    // Characters.
    public static readonly Color Player = new(0.95f, 0.45f, 0.10f);
    public static readonly Color Teller = new(0.85f, 0.20f, 0.45f);
    public static readonly Color Worker = new(0.20f, 0.55f, 0.95f);
    public static readonly Color Customer = new(0.55f, 0.55f, 0.50f);
    public static readonly Color Guard = new(0.12f, 0.16f, 0.32f);
    public static readonly Color Carrier = new(0.95f, 0.85f, 0.15f);

    // Building: a little muted and cooler than what the player uses, so zones, items and machines stand out.
    public static readonly Color Street = new(0.30f, 0.31f, 0.33f);
    public static readonly Color Pavement = new(0.62f, 0.62f, 0.60f);
    public static readonly Color PavementSlab = new(0.57f, 0.57f, 0.56f);
    public static readonly Color Kerb = new(0.78f, 0.78f, 0.76f);
    public static readonly Color Grass = new(0.40f, 0.60f, 0.36f);
    public static readonly Color Hedge = new(0.20f, 0.40f, 0.20f);
    public static readonly Color Floor = new(0.82f, 0.79f, 0.73f);
    public static readonly Color FloorDark = new(0.70f, 0.66f, 0.60f);
    // The second tone of each floor's tiles: close enough that the floor stays calm under the items.
    public static readonly Color FloorTile = new(0.76f, 0.73f, 0.67f);
    public static readonly Color FloorDarkTile = new(0.65f, 0.61f, 0.55f);
    public static readonly Color Wall = new(0.88f, 0.87f, 0.85f);
    public static readonly Color WallTrim = new(0.55f, 0.42f, 0.30f);
    public static readonly Color Barrier = new(0.92f, 0.30f, 0.22f);
    public static readonly Color BarrierStripe = new(0.98f, 0.90f, 0.25f);
    public static readonly Color Wood = new(0.55f, 0.36f, 0.20f);
    public static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    public static readonly Color SteelDark = new(0.30f, 0.32f, 0.36f);
    public static readonly Color Machine = new(0.25f, 0.45f, 0.65f);
    public static readonly Color Zone = new(0.20f, 0.80f, 0.95f, 0.85f);
    public static readonly Color ZoneLocked = new(0.55f, 0.55f, 0.60f, 0.85f);
    public static readonly Color OpeningFloor = new(0.35f, 0.90f, 0.45f, 0.85f);
    public static readonly Color Arrow = new(1.00f, 0.55f, 0.10f);

    // Interface.
    public static readonly Color Panel = new(0.08f, 0.10f, 0.22f, 0.85f);
    // The HUD's plates are opaque: the world never shows through a counter.
    public static readonly Color Badge = new(1f, 1f, 1f, 1f);
    public static readonly Color HudPlate = new(0.12f, 0.14f, 0.24f, 1f);
    public static readonly Color BadgeFull = new(0.95f, 0.25f, 0.2f, 1f);
    public static readonly Color Text = new(0.12f, 0.12f, 0.16f);
}
