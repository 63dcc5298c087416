/*
 * Checks the safe's lock, which ends the day after a hold of about four seconds. The calls come in
 * two layers: lockStarted and unlockStarted stand for stepping on and off the zone and show or
 * hide the button, while lockStartedFinal and unlockStartedFinal begin and end the hold. The first
 * tests make these calls directly in the day scene, and the later ones walk a player and use real
 * input in the bank. Success is read from the stored "Level", which goes up by one.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

public class kasaLockZoneTests
{
    private static (HeadlessHost host, kasaLockZone zone) MiddayAt(int day)
    {
        // The stored flag "gunOrtasi" starts the scene at midday, when the lock is in use, so the
        // test need not play through the morning.
        var store = new MemoryStore();
        store.SetInt("Level", day);
        store.SetInt("gunOrtasi", 1);
        var host = DaySceneFixture.Start(null, store);
        host.Step();
        return (host, host.Get<kasaLockZone>());
    }

    [Fact]
    public void An_early_release_empties_the_ring_and_the_next_press_needs_a_fresh_hold()
    {
        var (host, zone) = MiddayAt(2);
        // The underscore is a real variable here, not a discard, so the host from the tuple is
        // disposed when the test ends.
        using var _ = host;
        zone.lockStarted();
        Assert.True(zone.kasaButonUI!.activeSelf);
        Assert.True(host.Obj("kasaPivot").GetComponent<Animator>()!.enabled);

        zone.lockStartedFinal();
        Assert.False(host.Obj("kasaPivot").GetComponent<Animator>()!.enabled);
        // Just short of the full hold: 3.9 of about 4 s fills the ring to roughly 0.975.
        host.StepSeconds(3.9);
        Assert.InRange(zone.fillImageUI!.FillAmount, 0.95f, 0.99f);
        zone.unlockStartedFinal();
        Assert.False(zone.isLockStarted);
        Assert.Equal(3.9f, zone.gecenSure, 1);

        host.StepSeconds(1.95);
        Assert.InRange(zone.fillImageUI.FillAmount, 0.4f, 0.6f); // emptying as long as it was held
        // 1.95 + 2.0 = 3.95 s, slightly more than the 3.9 s held, so the ring has run empty.
        host.StepSeconds(2.0);
        Assert.Equal(0f, zone.fillImageUI.FillAmount, 3);
        Assert.Equal(2, host.Store.GetInt("Level"));

        // If the earlier 3.9 s still counted, this second hold would finish almost at once and
        // advance the day.
        zone.lockStartedFinal();
        host.StepSeconds(3.9);
        Assert.False(zone.isKasaLocked);
        Assert.Equal(2, host.Store.GetInt("Level"));
    }

    [Fact]
    public void A_full_hold_advances_the_stored_day_once_and_starts_the_closing()
    {
        var (host, zone) = MiddayAt(2);
        using var _ = host;
        var level = host.Get<mainLevelScript>();
        zone.lockStarted();
        zone.lockStartedFinal();
        // Brackets the end of the hold: nothing has happened at 3.95 s, and at 4.05 s the day has
        // moved on.
        host.StepSeconds(3.95);
        Assert.Equal(2, host.Store.GetInt("Level"));
        host.StepSeconds(0.1);

        Assert.Equal(3, host.Store.GetInt("Level"));
        Assert.True(zone.isLockedFinished);
        Assert.False(zone.kasaButonUI!.activeSelf);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, host.Store.GetInt("gunOrtasi", -1)); // the closing has begun
        // The running level keeps its day; the new one is in the store alone until a later load.
        Assert.Equal(2, level.LEVEL);
        // A half turn may read as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(MathX.DeltaAngle(0f, zone.donenIcon!.transform.EulerAngles.Z)), 0);

        host.StepSeconds(1.0); // still held: the completion does not run again
        Assert.Equal(3, host.Store.GetInt("Level"));

        zone.unlockStarted();
        zone.lockStarted(); // re-entering offers no button
        Assert.False(zone.kasaButonUI.activeSelf);
    }

    [Fact]
    public void Leaving_while_holding_hides_the_button_but_keeps_the_hold()
    {
        var (host, zone) = MiddayAt(0);
        using var _ = host;
        zone.lockStarted();
        zone.lockStartedFinal();
        host.StepSeconds(1);
        zone.unlockStarted();
        Assert.False(zone.kasaButonUI!.activeSelf);
        // 1 + 3.1 = 4.1 s in all, so the hold completes although the player stepped off after the
        // first second.
        host.StepSeconds(3.1);
        Assert.Equal(1, host.Store.GetInt("Level"));
    }

    /// <summary>Day 2 in the bank, the lock shown and the player standing on it.</summary>
    private static (HeadlessHost host, MemoryStore store, kasaLockZone zone) OnTheBanksLock()
    {
        var (host, store, player) = SceneFixture.Midday(1);
        var zone = host.Named("kasaLock").GetComponent<kasaLockZone>()!;
        zone.gameObject.SetActive(true);
        host.WalkTo(player, VaultArea.LockZone, 20);
        return (host, store, zone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_bank_walking_off_the_lock_keeps_a_hold_of_the_key_as_of_the_mouse(bool key)
    {
        var (host, store, zone) = OnTheBanksLock();
        using var _ = host;
        var button = zone.kasaButonUI!.GetComponent<UIButton>()!;
        Assert.True(zone.kasaButonUI.activeSelf);

        // Both ways of holding go through the same checks; the button is pressed directly, the key
        // through the input state.
        if (key) host.Input.SetHeld(Key.Space, true);
        else button.Press();
        host.Step(2);
        Assert.True(zone.isLockStarted);
        // Pushes the player off the zone while the hold goes on; the hidden button below confirms
        // that the zone was left.
        host.Input.Joystick = new Vector2(0f, -1f);
        host.StepSeconds(1.2);
        host.Input.Joystick = Vector2.Zero;
        Assert.False(zone.kasaButonUI.activeSelf);
        Assert.True(zone.isLockStarted);
        // With the 1.2 s of walking this makes over 4 s, enough for the day to go from 1 to 2.
        host.StepSeconds(3);
        Assert.Equal(2, store.GetInt("Level"));
        if (key) host.Input.SetHeld(Key.Space, false);
        else button.Release();
    }

    [Fact]
    public void Letting_go_of_the_key_off_the_lock_ends_the_hold()
    {
        var (host, store, zone) = OnTheBanksLock();
        using var _ = host;
        host.Input.SetHeld(Key.Space, true);
        host.Step(2);
        host.Input.Joystick = new Vector2(0f, -1f);
        host.StepSeconds(1.2);
        host.Input.Joystick = Vector2.Zero;
        // The button is already hidden by now, so the release has to be noticed without it.
        host.Input.SetHeld(Key.Space, false);
        host.Step(2);
        Assert.False(zone.isLockStarted);
        // Had the hold gone on, 1.2 + 3 s would have completed it; the unchanged day shows that it
        // ended with the key.
        host.StepSeconds(3);
        Assert.Equal(1, store.GetInt("Level"));
    }
}
