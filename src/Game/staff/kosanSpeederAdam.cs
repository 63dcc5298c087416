/*
 * Sends the runner to its seat on the first frame; touching a speederKoltuk collider makes
 * mySpeeder swap kosanAdam for sabitAdam and start the desk's work.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A desk worker running in from outside to its desk's seat.</summary>
public class kosanSpeederAdam : Behaviour
{
    public GameObject? target;
    public NavAgent? agent;
    public speederScript? mySpeeder;

    protected override void OnFirstFrame()
    {
        gameObject.GetComponentInChildren<Animator>()?.Play("run");
        if (target != null) agent?.SetDestination(target.transform.Position);
    }

    protected override void OnContact(Collider other)
    {
        if (other.gameObject.CompareTag("speederKoltuk")) mySpeeder?.speederAdamKoltuktaOtursun();
    }
}
