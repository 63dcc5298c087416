namespace BankIdle.Desktop;

/// <summary>`bank icons`: paints the game's icon at every size the desktops ask for, and the Windows icon file.</summary>
public static class IconsVerb
{
    public const string DefaultFolder = "assets/icon";

    public static int Run(CommandLine cl)
    {
        var dir = cl.OutDir ?? DefaultFolder;
        Directory.CreateDirectory(dir);
        var forWindows = new List<(int, byte[])>();
        foreach (int size in IconArt.Sizes)
        {
            var png = PngFile.Encode(size, size, IconArt.Paint(size));
            File.WriteAllBytes(Path.Combine(dir, FileName(size)), png);
            // Windows draws up to 256 from the file and scales down from there.
            if (size <= 256) forWindows.Add((size, png));
        }
        File.WriteAllBytes(Path.Combine(dir, IcoName), IconArt.Ico(forWindows));
        Console.WriteLine($"icons: {IconArt.Sizes.Length} sizes and {IcoName} in {dir}");
        return 0;
    }

    public static string FileName(int size) => $"bank-idle-{size}.png";
    public const string IcoName = "bank-idle.ico";
}
