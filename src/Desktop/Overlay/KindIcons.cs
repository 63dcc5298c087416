using System.Numerics;
using BankIdle.Game;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// The item kinds' pictures (a banknote, a sheet of paper, a gold bar, a chip, coal, a raw and a cut
/// diamond, a coffee cup), painted once in code into one texture with its mipmaps, so the HUD, the
/// boards and the floors draw the same picture at any size for the price of one textured quad.
/// An image whose sprite is a kind's <see cref="ItemKind.Icon"/> is drawn from here, and so is one
/// whose sprite is a picture of the upgrade centre's board (its offers, the lock, all bought).
/// </summary>
public sealed class KindIcons : IDisposable
{
    /// <summary>Pixels of one picture in the texture; drawn smaller, the mipmaps smooth its edges.</summary>
    public const int Cell = 256;

    private readonly RenderTexture2D atlas;
    private readonly Dictionary<string, int> bySprite = new(StringComparer.Ordinal);

    public KindIcons()
    {
        var kinds = ItemKinds.All;
        var upgrades = KindIconPainter.UpgradeSprites;
        atlas = Raylib.LoadRenderTexture(Cell * (kinds.Length + upgrades.Length), Cell);
        Raylib.BeginTextureMode(atlas);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        for (int i = 0; i < kinds.Length; i++)
        {
            bySprite[kinds[i].Icon] = i;
            KindIconPainter.Paint(kinds[i].Index, new Vector2(i * Cell, 0f), Cell);
        }
        for (int k = 0; k < upgrades.Length; k++)
        {
            int i = kinds.Length + k;
            bySprite[upgrades[k]] = i;
            KindIconPainter.PaintUpgrade(upgrades[k], new Vector2(i * Cell, 0f), Cell);
        }
        Raylib.EndTextureMode();
        var texture = atlas.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        atlas.Texture = texture;
    }

    /// <summary>The picture's place in the texture for an image's sprite name, or −1 when the sprite is no kind.</summary>
    public int IndexOf(string sprite) => sprite.Length > 0 && bySprite.TryGetValue(sprite, out int i) ? i : -1;

    /// <summary>Draws picture <paramref name="index"/> into <paramref name="dest"/> (square, centred), tinted (white: as painted).</summary>
    public void Draw(int index, Rectangle dest, RlColor tint)
    {
        float side = MathF.Min(dest.Width, dest.Height);
        var square = new Rectangle(dest.X + (dest.Width - side) * 0.5f, dest.Y + (dest.Height - side) * 0.5f, side, side);
        // A render texture is stored bottom up: read it with a negative height.
        var source = new Rectangle(index * Cell, 0f, Cell, -Cell);
        Gfx.DrawTexturePro(atlas.Texture, source, square, Vector2.Zero, 0f, tint);
    }

    public void Draw(int kind, Vector2 centre, float size, RlColor tint) =>
        Draw(kind, new Rectangle(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size), tint);

    public void Dispose() => Raylib.UnloadRenderTexture(atlas);
}
