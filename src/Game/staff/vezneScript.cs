/*
 * Drives the customer stream and turns each payment into a banknote on the desk's floor. Seating
 * the teller starts spawnCustomer on a repeating timer; each clone walks in by its customerScript,
 * which calls back spawnMoney when it has paid. Desk workers shorten the period through
 * changeTiming. That method and the seating share the one timer named spawnCustomer, and both must
 * keep it single.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The teller desk: once the teller sits, customers come at a steady interval and each pays one banknote onto the desk's floor.</summary>
public class vezneScript : Behaviour
{
    public GameObject? customerSpawnPoint;
    public float customerSpawnInterval = 1f;
    public float customerSpeed = 2f;
    public GameObject? customerPrefab;
    public GameObject? stackableMoney;
    public GameObject? stackMoneySpawnPoint;
    public stackFloorDizici? dizici;
    public float moneyAnimTime = 0.35f;
    public GameObject? vezneciAdam1;
    public GameObject? vezneciAdam2;
    public GameObject? onCharEffect;

    /// <summary>Each seated desk worker shortens the customer period, but never below this.</summary>
    public const float MinSpawnInterval = 0.2f;

    protected override void OnFirstFrame()
    {
        if (dizici == null) return;
        dizici.isStackEmptyEvent.AddListener(closeCharEffect);
        dizici.isStackHaveMoneyEvent.AddListener(openCharEffect);
    }

    protected override void OnFrame()
    {
        // The two keys below toggle the effect by hand and work only while DevKeys is on.
        if (!Input.DevKeys) return;
        if (Input.GetKeyDown(Key.O)) openCharEffect();
        if (Input.GetKeyDown(Key.P)) closeCharEffect();
    }

    public void vezneciAdamDisardanGelsin()
    {
        vezneciAdam1?.SetActive(false);
        vezneciAdam2?.SetActive(true);
    }

    public void vezneciAdamKoltuktaOtursun()
    {
        vezneciAdam1?.SetActive(true);
        vezneciAdam2?.SetActive(false);
        // One stream of customers: a second seating (or a worker who sat first) must not double it.
        if (!IsScheduled(nameof(spawnCustomer)))
            ScheduleRepeating(nameof(spawnCustomer), 0f, customerSpawnInterval);
    }

    public void spawnCustomer()
    {
        if (customerPrefab == null || customerSpawnPoint == null) return;
        var sp = customerSpawnPoint.transform;
        var customer = Clone(customerPrefab, sp.Position, sp.Rotation);
        // The speed is set on the clone, so a changed customerSpeed affects later customers and
        // not those already walking.
        customer.GetComponent<customerScript>()?.setWalkSpeed(customerSpeed);
    }

    public void spawnMoney()
    {
        if (stackableMoney == null || stackMoneySpawnPoint == null || dizici == null) return;
        var sp = stackMoneySpawnPoint.transform;
        var note = Clone(stackableMoney, sp.Position, sp.Rotation);
        // Claiming the slot also saves it, so the checks above must pass first. The note is then
        // told its slot, and both tweens only bring it there for show: the floor counts it from
        // this moment, before it lands.
        var slot = dizici.giveMeStackPosition();
        var money = note.GetComponent<stackableMoneyScript>();
        if (money != null)
        {
            money.settedStackDestination = slot;
            money.isStackedAtVezne = true;
        }
        note.transform.TweenMove(slot, moneyAnimTime);
        note.transform.TweenRotate(new Vector3(90f, 0f, 0f), moneyAnimTime);
    }

    public void changeTiming(float interval)
    {
        // With the default 1 s and a gain of 0.5, the first worker brings the period to 0.5 s; a
        // second would bring it to 0, so it is held at 0.2 s.
        customerSpawnInterval = Math.Max(MinSpawnInterval, customerSpawnInterval - interval);
        // The old timer keeps its old period, so it is cancelled before the new one starts;
        // without this two streams would run. The new one has no initial delay, so a customer is
        // due at once. It starts even if no teller sits yet, and the later seating then finds it
        // scheduled and leaves it alone.
        CancelScheduled(nameof(spawnCustomer));
        ScheduleRepeating(nameof(spawnCustomer), 0f, customerSpawnInterval);
    }

    public void openCharEffect() => Effect()?.Play();

    public void closeCharEffect() => Effect()?.Stop();

    private ParticleEffect? Effect() => onCharEffect?.GetComponentInChildren<ParticleEffect>(true);
}
