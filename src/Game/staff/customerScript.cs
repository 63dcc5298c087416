using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>One customer: walks to the desk, hands over what it carries, and leaves by the exit.</summary>
public class customerScript : Behaviour
{
    public float dropSpeed = 0.25f;
    public NavAgent? agent;
    public Animator? animator;
    public ArmPoseSolver? ik;
    public GameObject? tasinanItem;

    private bool paid;

    protected override void OnFirstFrame()
    {
        var target = FindWithTag("customerTarget");
        if (target != null) agent?.SetDestination(target.transform.Position);
        animator?.SetBool("walk", true);
    }

    public void setWalkSpeed(float walkspeed)
    {
        if (agent != null) agent.speed = walkspeed;
    }

    protected override void OnContact(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("customerTarget"))
        {
            // Each customer pays once, even if it brushes the pay point again on its way out.
            if (paid) return;
            paid = true;
            animator?.SetBool("walk", false);
            if (ik != null) ik.Weight = 0f;
            Schedule(nameof(returnToGate), dropSpeed);
        }
        else if (go.CompareTag("customerTarget2"))
        {
            Destroy(gameObject);
        }
    }

    public void returnToGate()
    {
        tasinanItem?.SetActive(false);
        FindFirst<vezneScript>()?.spawnMoney();
        animator?.SetBool("walk", true);
        var exit = FindWithTag("customerTarget2");
        if (exit != null) agent?.SetDestination(exit.transform.Position);
    }
}
