using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// The bot's own walk grid: the scene's, baked for the player's wider body with a margin, so
/// routes keep out of gaps the figure only just fits (between two desks it would wedge).
/// </summary>
internal sealed class BotGrid
{
    private const double BakeEvery = 5;

    private double bakedAt = double.NegativeInfinity;
    // The scene grid's bake the bot's grid was last made after: a wall that opened or closed is seen at once.
    private int sharedBakes = -1;

    public WalkGrid? Grid { get; private set; }

    public void Reset()
    {
        Grid = null;
        bakedAt = double.NegativeInfinity;
        sharedBakes = -1;
    }

    /// <summary>Bakes again every few seconds and whenever the scene's grid was baked again.</summary>
    public void Follow(Scene? scene, charStackBrain? pile, double now)
    {
        if (now - bakedAt >= BakeEvery || scene?.Get<WalkGrid>() is { } shared && shared.Bakes != sharedBakes) Bake(scene, pile, now);
    }

    private void Bake(Scene? scene, charStackBrain? pile, double now)
    {
        var shared = scene?.Get<WalkGrid>();
        if (shared == null) { Grid = null; return; }
        if (Grid == null || Grid.Width != shared.Width || Grid.Depth != shared.Depth)
            Grid = new WalkGrid(shared.Origin, shared.Width, shared.Depth, shared.CellSize);
        float body = pile?.GetComponent<CharacterMover>()?.Radius ?? shared.AgentRadius;
        Grid.AgentRadius = MathF.Max(shared.AgentRadius, body + 0.1f);
        Grid.AgentHeight = shared.AgentHeight;
        Grid.StepHeight = shared.StepHeight;
        Grid.Bake(scene!);
        bakedAt = now;
        sharedBakes = shared.Bakes;
    }
}
