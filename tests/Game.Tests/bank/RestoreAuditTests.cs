using BankIdle.Engine;
using BankIdle.Game;
using BankIdle.Game.Bot;

namespace BankIdle.Game.Tests;

/// <summary>The restore audit and the crash-point ledger see every payment a save holds, also into zones made after the load.</summary>
public class RestoreAuditTests
{
    [Theory]
    [InlineData("hrDropZone2", "4,0,0,0,0,0,0", 0)]              // in the scene from its creation
    [InlineData("upgradeDropZone(Clone)", "0,0,14,0,0,0,0", 2)]   // made by the upgrade centre on its first frame
    public void A_part_payment_is_in_the_audits_digest_and_the_ledgers_paid_on_both_sides_of_a_restart(string zone, string paid, int kind)
    {
        // Midday of day 4: the gold room is bought, the upgrade centre offers its first upgrade.
        var store = PlanStore.Opened(4);
        store.SetInt("gunOrtasi", 1);
        string key = zone == "upgradeDropZone(Clone)" ? zone + "0Paid" : zone + "Paid";
        store.SetString(key, paid);
        var saved = SaveAudit.Copy(store);
        using var host = SceneFixture.Start(store);
        var audit = new SaveAudit(saved);
        audit.Look(host.Scene, host.Store);
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            audit.Look(host.Scene, host.Store);
        }
        Assert.Equal(paid, audit.Stored.GetValueOrDefault("paid " + zone));
        Assert.Empty(audit.Compare(out _));
        int amount = int.Parse(paid.Split(',')[kind], System.Globalization.CultureInfo.InvariantCulture);
        const int Paid = 3;
        Assert.Equal(amount, Ledger.Of(host.Scene)[Paid, kind]);
        Assert.Equal(amount, Ledger.OfRestore(audit, host.Scene, saved)[Paid, kind]);
    }

    [Fact]
    public void Buying_the_upgrade_centres_offer_counts_its_price_as_spent_in_the_ledger()
    {
        var store = PlanStore.Opened(4);
        store.SetInt("gunOrtasi", 1);
        string d = store.GetInt("Level").ToString(System.Globalization.CultureInfo.InvariantCulture);
        store.SetString("upgradeDropZone(Clone)0Paid", "0,0,24,0,0,0,0");
        store.SetString("Player" + d + "Stack", string.Join("###", Enumerable.Repeat("stackableGold(Clone) (GameObject)", 3)));
        using var host = SceneFixture.Start(store);
        host.StepSeconds(1);
        var before = Ledger.Of(host.Scene);
        // The player steps onto the zone and pays its last bar.
        var player = host.Named("Player");
        var zone = host.Scene.FindFirst<upgradeDropZone>()!;
        player.transform.Position = zone.transform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f);
        host.StepSeconds(2);
        Assert.Equal(1, store.GetInt(StoreKeys.UpgradeIndex));
        Assert.Equal(2, player.GetComponent<charStackBrain>()!.stackedObjects.Count);
        Assert.DoesNotContain(before.Against(Ledger.Of(host.Scene)), line => line.StartsWith("gold ", StringComparison.Ordinal));
    }
}
