namespace BankIdle.Game;

/// <summary>A plain unlock zone; the class only names the place it stands.</summary>
public class coalMachineDropZone : dropZone
{
}
