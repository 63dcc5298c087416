using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Makes a coffee cup every <see cref="spawnTime"/> seconds from the first frame, pausing while its floor is full.</summary>
public class drinkMachine : Behaviour
{
    public stackFloorDiziciCoffeeOUT? cargoOUT;
    public float spawnTime = 2f;
    public bool stackDolu;

    public MachineState State => stackDolu ? MachineState.OutputFull : MachineState.Working;

    protected override void OnFirstFrame() => spawnCoffee();

    public void spawnCoffee() => ScheduleRepeating(nameof(makeCoffee), spawnTime, spawnTime);

    public void makeCoffee()
    {
        // Never onto a full floor: pause as the full event does; a pick resumes the machine.
        if (cargoOUT!.isStackFull())
        {
            stackFullDolu();
            return;
        }
        cargoOUT.spawnObject();
    }

    public void stackFullDolu()
    {
        stackDolu = true;
        CancelScheduled(nameof(makeCoffee));
    }

    public void stackYerVar()
    {
        if (!stackDolu) return;
        stackDolu = false;
        spawnCoffee();
    }
}
