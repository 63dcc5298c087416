namespace BankIdle.Desktop.Tests;

/// <summary>When the window draws: every loop in play, seldom at rest unless something changes, never minimised.</summary>
public sealed class FramePacerTests
{
    [Theory]
    // paused, focused, minimised, player acts every n-th loop (0: never) → frames drawn in one second of 60 loops
    [InlineData(false, true, false, 0, 60, 60)]
    [InlineData(true, true, false, 0, 4, 5)]
    [InlineData(false, false, false, 0, 10, 11)]
    [InlineData(true, false, true, 0, 0, 0)]
    [InlineData(false, false, true, 6, 0, 0)]
    [InlineData(true, true, false, 6, 10, 14)]
    public void Frames_drawn_in_a_second(bool paused, bool focused, bool minimised, int actEvery, int least, int most)
    {
        var pacer = new FramePacer();
        // Played in front first, so the second measured starts with the change of pace.
        pacer.ShouldDraw(FramePacer.Pace.Full, false, -1.0, false);
        var pace = FramePacer.PaceFor(paused, focused, minimised);
        int drawn = 0;
        for (int i = 0; i < 60; i++)
            if (pacer.ShouldDraw(pace, paused, i * FramePacer.PollEvery, actEvery > 0 && i % actEvery == actEvery - 1)) drawn++;
        Assert.InRange(drawn, least, most);
    }
}
