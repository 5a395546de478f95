namespace PartyRandomizers;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Party Randomizers: the desktop host is not wired yet.");
        return 0;
    }
}
