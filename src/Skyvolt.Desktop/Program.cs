namespace Skyvolt.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Skyvolt: the desktop host is being built.");
        return 0;
    }
}
