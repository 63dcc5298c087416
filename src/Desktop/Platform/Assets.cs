namespace BankIdle.Desktop;

/// <summary>The fonts and the icon are built into the program, so a published build is a single file that finds them wherever it is put.</summary>
public static class Assets
{
    public const string RegularFont = "assets/fonts/DejaVuSans.ttf";
    public const string BoldFont = "assets/fonts/DejaVuSans-Bold.ttf";
    public const string Icon = "assets/icon/bank-idle.png";

    public static byte[] Read(string name)
    {
        using var s = typeof(Assets).Assembly.GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"\"{name}\" is not built into the program");
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }
}
