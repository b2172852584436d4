namespace Skyvolt.Platform.Tests;

using Skyvolt.Platform.Storage;

/// <summary>
/// Entry point of the test assembly run as a program ("dotnet Skyvolt.Tests.dll MODE ..."), for
/// tests that need a second process. The test runner itself never calls it.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == "write-settings-and-wait")
        {
            // Writes, says so, then waits to be killed: whatever survives is what the store made durable.
            var store = SqliteSettings.Open(args[1]);
            store.SetInt(args[2] + ".int", int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
            store.SetString(args[2] + ".text", "text " + args[3]);
            Console.WriteLine("written");
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
            GC.KeepAlive(store);
        }

        Console.Error.WriteLine("usage: write-settings-and-wait DB KEY VALUE");
        return 2;
    }
}
