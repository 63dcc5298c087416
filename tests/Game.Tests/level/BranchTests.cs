using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>Past the plan: a new branch starts the bank again on day 1 with a lasting bonus.</summary>
public class BranchTests
{
    [Fact]
    public void Buying_the_branch_starts_the_bank_again_on_day_one_keeping_the_settings_and_the_branch_count()
    {
        var store = PlanStore.Opened(31);
        store.SetInt("settingSound", 0);
        store.SetInt("CHAR_LEVEL", 8);
        using var host = SceneFixture.Start(store);
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        Assert.True(host.StepUntil(() => table.Applications == 1, 2));
        host.Step(2);
        var zone = host.Named(DayPlan.BranchZone).GetComponent<NewBranchZone>()!;
        Assert.True(zone.gameObject.activeInHierarchy && zone.isDropable);
        int loads = host.Scenes.SceneLoads;
        var price = DayPlan.Of(DayPlan.BranchZone).Price;
        zone.addResource(price.money, price.paper, price.gold, price.chip, price.coal, price.hamElmas, price.diamond);
        // Counted at once; the old bank is cleared when the next scene loads.
        Assert.Equal(2, Branches.Current(store));
        Assert.True(host.StepUntil(() => host.Scenes.SceneLoads > loads, 3));
        host.Step(2);

        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(2, store.GetInt(Branches.Key));
        Assert.Equal(0, store.GetInt("settingSound", -1));
        Assert.False(store.HasKey("area2ZoneSave"));
        Assert.False(store.HasKey(Branches.PendingKey));
        Assert.Equal(0, store.GetInt("CHAR_LEVEL"));
        // The lasting bonus: five more carried, half as much money again on the trays (kept even: 10 + 4).
        Assert.Equal(25, host.Named("Player").GetComponent<charStackBrain>()!.MaxStackAmount);
        Assert.Equal(14, host.Scene.FindFirst<girisDropZone>()!.getStartMoneyAmount());
        var caption = host.Named("branchCaption").GetComponent<UIText>()!;
        Assert.True(caption.gameObject.activeInHierarchy);
        Assert.Equal("BRANCH 2", caption.Text);
        // A zone replayed at a load never buys the branch again.
        Assert.False(host.Named(DayPlan.BranchZone).activeInHierarchy);
    }

    [Fact]
    public void The_first_branch_shows_no_branch_caption_and_its_bonus_is_none()
    {
        using var host = SceneFixture.Start();
        host.Step(2);
        Assert.False(host.Named("branchCaption").activeInHierarchy);
        Assert.Equal(20, host.Named("Player").GetComponent<charStackBrain>()!.MaxStackAmount);
        Assert.Equal(DayPlan.MorningMoneyOn(1), host.Scene.FindFirst<girisDropZone>()!.getStartMoneyAmount());
    }
}
