using BankIdle.Engine;

namespace BankIdle.Game;

// Filled in by the storage/zones work: the contact exchange of the pile. Only the hooks that the
// pile's first pick-up rules and the level controller call are here.
public partial class charStackBrain
{
    public void paraArrowYap()
    {
        if (DayIndex() != 0) return;
        paraMakinesiArrow?.SetActive(true);
        kagitMakinesiArrow?.SetActive(false);
    }

    public void caseOpenForGunOrtasi()
    {
        kasaStackFloor?.SetActive(true);
        kasaKapak?.GetComponent<Animator>()?.Play("kasaOpen");
    }

    public void activateDirectAnim()
    {
        switch (DayIndex())
        {
            case 2: PlayRigState("Area2"); break;
            case 4: PlayRigState("Area3"); break;
            case 6: PlayRigState("Area4"); break;
            case 8: PlayRigState("Area5"); break;
            case 10: PlayRigState("Area6"); break;
        }
    }
}
