namespace BankIdle.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("bank: the window host is not built yet");
        return 0;
    }
}
