namespace Knockabout.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Knockabout [--data-dir DIR] [--frames N] [--screenshot FILE] [--seed N]");
        return 2;
    }
}
