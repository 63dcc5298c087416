/*
 * Scans the C# sources under the repository's src folder for string literals and asks Fonts.Covers
 * whether the UI fonts can draw them. RepoRoot finds the folder by climbing from the test binaries
 * to the one holding BankIdle.slnx, and Literal picks the strings out of each line. A small theory
 * pins Covers itself, including a text it must refuse, so the scan cannot pass merely because
 * Covers accepts everything.
 */
using System.Text.RegularExpressions;

namespace BankIdle.Desktop.Tests;

/// <summary>Every character a text of the game can show has a glyph in the UI fonts (a missing one is drawn as "?").</summary>
public sealed class FontGlyphTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "BankIdle.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matched against one line at a time; the value keeps its quotes and its escapes as they are
    /// written in the source.
    /// </summary>
    private static readonly Regex Literal = new("\"(?:[^\"\\\\\\n]|\\\\.)*\"", RegexOptions.Compiled);

    [Fact]
    public void Every_character_in_the_games_string_literals_is_in_the_font()
    {
        var missing = new List<string>();
        int literals = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
                file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                if (lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (Match m in Literal.Matches(lines[i]))
                {
                    literals++;
                    if (!Fonts.Covers(m.Value))
                        missing.Add($"{Path.GetFileName(file)}:{i + 1}: {m.Value}");
                }
            }
        }
        // An empty scan would leave the missing list empty and pass, so the number of literals
        // found is checked first.
        Assert.True(literals > 100, $"only {literals} string literals found; the scan is looking in the wrong place");
        Assert.True(missing.Count == 0, "characters without a glyph:\n" + string.Join("\n", missing));
    }

    [Theory]
    [InlineData("−3", true)]
    [InlineData("capacity 20 → 25", true)]
    [InlineData("ÇĞÖŞÜ çğıöşü", true)]
    [InlineData("☃", false)]
    public void Covers_tells_which_texts_can_be_drawn(string text, bool drawn) => Assert.Equal(drawn, Fonts.Covers(text));
}
