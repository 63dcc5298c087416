namespace BankIdle.Desktop;

/// <summary>The fonts and the icon are built into the program, so a published build is a single file that finds them wherever it is put.</summary>
public static class Assets
{
    public const string RegularFont = "assets/fonts/DejaVuSans.ttf";
    public const string BoldFont = "assets/fonts/DejaVuSans-Bold.ttf";
    /// <summary>The icon at the sizes the window offers the window system, which picks one for each place it shows it.</summary>
    public static readonly int[] WindowIconSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static string Icon(int size) => "assets/icon/" + IconsVerb.FileName(size);

    public static byte[] Read(string name)
    {
        using var s = typeof(Assets).Assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"\"{name}\" is not built into the program");
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }
}
