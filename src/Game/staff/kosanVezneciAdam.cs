/*
 * Sends the teller to the seat on the first frame; touching a vezneKoltuk collider seats it at the
 * desk, and a repeated touch starts no second stream of customers.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The teller running in from outside to the desk's seat.</summary>
public class kosanVezneciAdam : Behaviour
{
    public GameObject? target;
    public NavAgent? agent;

    protected override void OnFirstFrame()
    {
        gameObject.GetComponentInChildren<Animator>()?.Play("run");
        if (target != null) agent?.SetDestination(target.transform.Position);
    }

    protected override void OnContact(Collider other)
    {
        if (other.gameObject.CompareTag("vezneKoltuk"))
            FindFirst<vezneScript>()?.vezneciAdamKoltuktaOtursun();
    }
}
