/*
 * Follows the game's icon from its painter to the places that carry it. IconArt.Paint is the
 * reference for both tests, as rows of RGBA bytes. The first opens a window and has Xprop read
 * back the icon property the X server holds; the second compares the PNG files in the assets
 * folder and then walks the entries of the Windows icon file. Changed art therefore needs its
 * files written again before the second test passes.
 */
using System.Diagnostics;
using System.Globalization;
using BankIdle.Engine;
using Xunit.Abstractions;

namespace BankIdle.Desktop.Tests;

/// <summary>The window carries the game's icon: the X server holds the same pixels as the icon file.</summary>
public sealed class WindowIconTests(ITestOutputHelper output)
{
    [Fact]
    public void The_window_shows_the_icon_file()
    {
        using var display = new Display();
        if (display.Name == null) { output.WriteLine($"SKIPPED: {display.WhyNone}"); return; }
        if (!File.Exists("/usr/bin/xprop")) { output.WriteLine("SKIPPED: xprop (x11-utils) is not installed"); return; }
        // Must come before the window is opened, since that is when the display is chosen.
        display.UseInThisProcess();
        // A title no other window has, because xprop finds its window by name.
        var title = $"bank icon {Guid.NewGuid():N}";
        string text;
        using (var host = new WindowHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, Mute = true }))
        {
            host.Open(320, 240, false, title);
            host.Register(0, DemoScene.Build);
            host.LoadScene(0);
            host.Frame();
            // Asked inside the using block: the property disappears with the window when the host
            // is disposed.
            text = Xprop(display.Name, title);
        }

        // "_NET_WM_ICON = width, height, then one ARGB number per pixel, row by row", once per size offered.
        var values = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var seen = new List<int>();
        int at = 0;
        // The sizes follow each other without separators, each taking 2 + w × h numbers: a 16
        // pixel icon takes 258, so the next width is at index 258.
        while (at < values.Length)
        {
            int w = int.Parse(values[at], CultureInfo.InvariantCulture), h = int.Parse(values[at + 1], CultureInfo.InvariantCulture);
            Assert.Equal(w, h);
            var want = IconArt.Paint(w);
            int opaque = 0;
            for (int i = 0; i < w * h; i++)
            {
                uint argb = uint.Parse(values[at + 2 + i], CultureInfo.InvariantCulture);
                // Only fully opaque pixels are compared. An opaque red is 4294901760, or
                // 0xFFFF0000: the top byte is 255 and the rest, 0xFF0000, is matched against the
                // painted bytes.
                if (argb >> 24 != 255) continue;
                opaque++;
                Assert.Equal(((uint)want[i * 4] << 16) | ((uint)want[i * 4 + 1] << 8) | want[i * 4 + 2], argb & 0xFFFFFF);
            }
            // More than half must be opaque, over 512 of 1,024 at 32 pixels, so an empty icon
            // cannot pass by having nothing to compare.
            Assert.True(opaque > w * h / 2, $"{w}x{h}: only {opaque} opaque pixels");
            seen.Add(w);
            at += 2 + w * h;
        }
        // What was seen is sorted, so the order in which the window offers its sizes does not
        // matter, but WindowIconSizes has to be ascending.
        Assert.Equal(Assets.WindowIconSizes, seen.Order().ToArray());
    }

    [Fact]
    public void The_icon_files_are_what_the_icon_art_paints_and_the_Windows_file_holds_them()
    {
        // Five levels up from the test's output folder (framework, configuration, bin, project,
        // tests) lies the root that holds assets.
        var folder = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "icon");
        foreach (int size in IconArt.Sizes)
        {
            var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(Path.Combine(folder, IconsVerb.FileName(size))));
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // A PNG may load in another pixel format; the bytes can be compared only once they
                // have the four-byte layout that Paint returns.
                Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
                var got = new byte[size * size * 4];
                // The pixels are in unmanaged memory that UnloadImage releases, so they are copied
                // into an array first.
                unsafe { new ReadOnlySpan<byte>(image.Data, got.Length).CopyTo(got); }
                Assert.True(got.AsSpan().SequenceEqual(IconArt.Paint(size)), $"{IconsVerb.FileName(size)} is not what the icon art paints: run \"bank icons\"");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        // The Windows file: a header, then one entry per size up to 256 (written 0), each a PNG.
        var ico = File.ReadAllBytes(Path.Combine(folder, IconsVerb.IcoName));
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        int count = BitConverter.ToUInt16(ico, 4);
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6 byte header, so the second starts at byte 22.
            // Within one, the length is at 8 and the image's offset at 12.
            int entry = 6 + 16 * i;
            sizes.Add(ico[entry] == 0 ? 256 : ico[entry]);
            int length = BitConverter.ToInt32(ico, entry + 8), offset = BitConverter.ToInt32(ico, entry + 12);
            // The first two bytes of the PNG signature show that the offset points at an image.
            Assert.Equal((byte)0x89, ico[offset]);
            Assert.Equal((byte)'P', ico[offset + 1]);
            Assert.True(offset + length <= ico.Length);
        }
        // The entries must also be in the order of IconArt.Sizes, as the sequences are compared
        // item by item.
        Assert.Equal(IconArt.Sizes.Where(s => s <= 256), sizes);
    }

    private static string Xprop(string display, string title)
    {
        var psi = new ProcessStartInfo("/usr/bin/xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The large -len keeps xprop from cutting the property short, -notype drops the type from
        // the output, and 32c prints each 32 bit value as an unsigned decimal for the caller to
        // parse.
        foreach (var a in new[] { "-display", display, "-name", title, "-len", "4000000", "-notype", "32c", "_NET_WM_ICON" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read to its end, so
        // neither pipe can fill and block xprop.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20_000), "xprop did not finish");
        Assert.True(p.ExitCode == 0, $"xprop: {err.Result}");
        return text;
    }
}
