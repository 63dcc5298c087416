using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>What a figure of one role wears: the renderer draws the clothes, the scene only names them.</summary>
public sealed record FigureLook(Color Body, Color Shirt, Color Legs, Color Hair, Color Accent, Color HatColor,
    Garment Garment, Headwear Headwear = Headwear.None, HairStyle HairStyle = HairStyle.Short, bool Varied = false)
{
    public void Apply(CharacterFigure f)
    {
        f.Body = Body;
        f.Shirt = Shirt;
        f.Legs = Legs;
        f.Hair = Hair;
        f.Accent = Accent;
        f.HatColor = HatColor;
        f.Garment = Garment;
        f.Headwear = Headwear;
        f.HairStyle = HairStyle;
        f.Varied = Varied;
    }
}

/// <summary>One look per role, each with a colour of its own from the palette, so a glance tells who is who.</summary>
public static class FigureLooks
{
    private static readonly Color White = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Charcoal = new(0.2f, 0.2f, 0.24f);

    /// <summary>The player: an orange suit with a blue tie.</summary>
    public static readonly FigureLook Banker = new(Palette.Player, White, Charcoal, new Color(0.28f, 0.17f, 0.09f),
        new Color(0.12f, 0.22f, 0.6f), Charcoal, Garment.Suit);

    public static readonly FigureLook Teller = new(Palette.Teller, White, new Color(0.16f, 0.15f, 0.2f), new Color(0.5f, 0.22f, 0.1f),
        new Color(0.1f, 0.1f, 0.12f), Charcoal, Garment.Waistcoat, HairStyle: HairStyle.Bun);

    public static readonly FigureLook Guard = new(Palette.Guard, new Color(0.55f, 0.65f, 0.8f), new Color(0.1f, 0.11f, 0.18f), new Color(0.1f, 0.08f, 0.07f),
        Palette.Gold, new Color(0.07f, 0.09f, 0.18f), Garment.Uniform, Headwear.PeakedCap);

    public static readonly FigureLook DeskWorker = new(Palette.Worker, Palette.Worker, new Color(0.42f, 0.36f, 0.26f), new Color(0.15f, 0.1f, 0.07f),
        new Color(0.6f, 0.1f, 0.12f), Charcoal, Garment.Shirt, HairStyle: HairStyle.Long);

    public static readonly FigureLook Carrier = new(Palette.Carrier, new Color(0.4f, 0.42f, 0.46f), new Color(0.2f, 0.3f, 0.5f), new Color(0.2f, 0.14f, 0.1f),
        new Color(0.85f, 0.87f, 0.9f), new Color(0.97f, 0.97f, 0.95f), Garment.Vest, Headwear.HardHat);

    /// <summary>Customers come in all sorts: the renderer picks each one's colours.</summary>
    public static readonly FigureLook Customer = new(Palette.Customer, White, Charcoal, new Color(0.3f, 0.2f, 0.12f),
        White, Charcoal, Garment.Shirt, Varied: true);
}
