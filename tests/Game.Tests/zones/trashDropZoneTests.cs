/*
 * Runs two drop zones in headless scenes: one test pays a trash zone down to zero and watches the
 * arm it turns, the other checks which table entry an entrance zone returns for a stored level.
 * Both wire the component's fields in a scene callback, before the zone is used.
 */
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

public class trashDropZoneTests
{
    [Fact]
    public void Trash_zone_takes_its_amounts_silently_and_turns_the_arm_while_touched()
    {
        var f = new ZoneFixture<trashDropZone>();
        trashMachine? arm = null;
        using var host = ZoneFixture<trashDropZone>.Host(f, new MemoryStore(), z =>
        {
            z.moneyResource = 2;
            arm = z.TrashMachine = z.scene.Create("trashMachine").AddComponent<trashMachine>();
        });
        f.zone.startFromRemote();
        Assert.Equal("", CostDisplayFixture.Shown(f.zone.myUI!));
        f.zone.makeHighlightZone();
        Assert.True(arm!.kolHareket);
        // Two payments of one take moneyResource from 2 to 0, yet the zone must stay active, raise
        // no completion event and save no paid key.
        f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
        f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
        Assert.Equal(0, f.zone.moneyResource);
        Assert.True(f.zone.gameObject.activeSelf);
        Assert.Equal(0, f.completedEvents);
        Assert.False(host.Store.HasKey("zoneAPaid"));
        f.zone.makeUnHighlightZone();
        Assert.False(arm.kolHareket);
    }
}

public class girisDropZoneTests
{
    /// <summary>
    /// The level indexes the table but stops at the last entry, so level 5 with three entries gives
    /// 35; an empty table gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 35 }, 2, 35)]
    [InlineData(new[] { 10, 20, 35 }, 0, 10)]
    [InlineData(new[] { 10, 20, 35 }, 5, 35)]
    [InlineData(new int[0], 1, 0)]
    public void Entrance_money_by_day(int[] table, int level, int expected)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        girisDropZone? giris = null;
        using var host = HeadlessHost.WithScene(s => { giris = s.Create("giris").AddComponent<girisDropZone>(); giris.levelMoneyAmount = table; }, store);
        host.Step();
        Assert.Equal(expected, giris!.getStartMoneyAmount());
    }
}
