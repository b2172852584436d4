namespace Skyvolt.Desktop;

using System.Diagnostics;

/// <summary>Starting this program again as a child process, with its output and errors read by the parent.</summary>
internal static class ProgramProcess
{
    /// <summary>A start of this program with no arguments yet; under "dotnet Skyvolt.Desktop.dll" the assembly is the first.</summary>
    public static ProcessStartInfo StartInfo()
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Under "dotnet Skyvolt.Desktop.dll" the process is dotnet itself: pass the assembly on.
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet")
        {
            info.ArgumentList.Add(typeof(ProgramProcess).Assembly.Location);
        }

        return info;
    }
}
