/*
 * Slides the day's summary down from above the window once the feedback feed holds one. Draw takes
 * the summary and its start time from the feed, has Layout wrap the rows when needed, and works
 * out every position and fade from the elapsed time, so no animation state is kept between frames.
 * Text is measured and drawn through the shared FeedbackDrawer, so wrapping and drawing agree on
 * font and spacing.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// The day's summary as a panel that drops in over the closing drive: a title and one row per
/// figure, long values wrapped once when the summary arrives.
/// </summary>
public sealed class DaySummaryDrawer
{
    /// <summary>
    /// In seconds: the slide starts Delay after SummaryShownAt and comes to rest 1.05 s after it.
    /// </summary>
    public const float Delay = 0.6f, SlideTime = 0.45f;
    private const float PanelWidth = 860f, LabelWidth = 210f, RowSize = 23f, TitleSize = 44f;

    private readonly FeedbackDrawer text;
    /// <summary>
    /// The summary and scale that rows was built for; a mismatch in either makes Draw call Layout
    /// again.
    /// </summary>
    private DaySummary? laidOut;
    private float laidOutScale;
    private readonly List<(string label, List<string> lines)> rows = new();

    /// <summary>The panel's rectangle in the last drawn frame (empty when not shown).</summary>
    public Rectangle Panel { get; private set; }

    public DaySummaryDrawer(FeedbackDrawer text) => this.text = text;

    public void Draw(BankIdle.Engine.Scene scene, int width, int height, double now)
    {
        // Cleared before the early returns, so a hidden panel leaves no old rectangle behind.
        Panel = default;
        var feed = FeedbackDrawer.FeedOf(scene);
        var s = feed?.Summary;
        if (s == null) return;
        float age = (float)(now - feed!.SummaryShownAt) - Delay;
        if (age < 0f) return;
        // The smaller ratio wins so that the panel fits across: a 600 by 800 window gives 0.6 and
        // a panel 516 wide.
        float scale = MathF.Min(height / 720f, width / 1000f);
        // Compared by reference: rows changed inside the same summary object would not be wrapped
        // again.
        if (!ReferenceEquals(s, laidOut) || scale != laidOutScale) Layout(s, scale);

        float t = MathX.Clamp01(age / SlideTime);
        // Cubic ease-out, quick at first and soft at the end: t = 0.5 already gives 0.875 of the
        // way.
        float ease = 1f - (1f - t) * (1f - t) * (1f - t);
        float w = PanelWidth * scale, pad = 26f * scale, rowH = RowSize * 1.35f * scale;
        int lines = 0;
        for (int i = 0; i < rows.Count; i++) lines += rows[i].lines.Count;
        // Counts the lines of rows that have not faded in yet, so the panel keeps its height while
        // they appear.
        float h = pad * 2f + TitleSize * 1.3f * scale + lines * rowH + 8f * scale;
        float x = (width - w) * 0.5f;
        float y = MathX.Lerp(-h - 10f, height * 0.14f, ease);
        var panel = new Rectangle(x, y, w, h);
        Panel = panel;

        byte a = (byte)(255 * MathX.Clamp01(t * 2f));
        Gfx.DrawRectangleRounded(new Rectangle(x + 6f * scale, y + 8f * scale, w, h), 0.08f, 8, new RlColor((byte)0, (byte)0, (byte)0, (byte)(a * 0.35f)));
        Gfx.DrawRectangleRounded(panel, 0.08f, 8, new RlColor((byte)28, (byte)34, (byte)58, (byte)(a * 0.94f)));
        Gfx.DrawRectangleRoundedLinesEx(panel, 0.08f, 8, 3f * scale, new RlColor((byte)255, (byte)214, (byte)64, a));

        float cy = y + pad + TitleSize * 0.65f * scale;
        text.Outlined(s.Title, new Vector2(x + w * 0.5f, cy), TitleSize * scale, new RlColor((byte)255, (byte)226, (byte)100, a), centred: true);
        cy += TitleSize * 0.65f * scale + 10f * scale;
        for (int i = 0; i < rows.Count; i++)
        {
            var (label, values) = rows[i];
            // Rows come in one after another.
            float rowAge = age - SlideTime - i * 0.18f;
            // Before the row's turn rowAge is negative and clamps to transparent. Row 2 starts
            // 0.81 s after the slide begins.
            byte ra = (byte)(a * MathX.Clamp01(rowAge / 0.25f));
            text.Outlined(label, new Vector2(x + pad, cy), RowSize * scale, new RlColor((byte)170, (byte)190, (byte)230, ra), centred: false, outline: false);
            for (int l = 0; l < values.Count; l++)
            {
                text.Outlined(values[l], new Vector2(x + pad + LabelWidth * scale, cy), RowSize * scale, new RlColor((byte)255, (byte)255, (byte)255, ra), centred: false, outline: false);
                cy += rowH;
            }
        }
    }

    /// <summary>Splits each value into lines that fit beside its label; done once per summary.</summary>
    private void Layout(DaySummary s, float scale)
    {
        laidOut = s;
        laidOutScale = scale;
        rows.Clear();
        // The 52 is the 26 unit padding on both sides, which leaves 598 units at scale 1.
        float room = (PanelWidth - LabelWidth - 52f) * scale;
        float size = RowSize * scale;
        for (int i = 0; i < s.Rows.Count; i++)
        {
            var (label, value) = s.Rows[i];
            var lines = new List<string>();
            var words = value.Split(' ');
            string line = "";
            for (int k = 0; k < words.Length; k++)
            {
                string next = line.Length == 0 ? words[k] : line + " " + words[k];
                // Only a line that already holds text is closed, so a word wider than the room
                // stays whole on its own line.
                if (line.Length > 0 && text.MeasureOnce(next, size).X > room)
                {
                    lines.Add(line);
                    line = words[k];
                }
                else line = next;
            }
            // Adds the line still open. An empty value also gives one empty line, so Draw moves
            // down for each row.
            lines.Add(line);
            rows.Add((label, lines));
        }
    }
}
