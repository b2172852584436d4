namespace Skyvolt.Desktop;

using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Skyvolt.Stage.Checker;

/// <summary>
/// <c>stage-sheet PATH [--mode M] [--jobs N]</c>: the opening frame of every stage of the stage
/// table on one contact sheet (PNG), each labelled with its mode and number, for a designer who
/// would rather look than read. Each stage is played in a window of its own (a child process of
/// the program with <c>--stage</c> and <c>--screenshot</c>, so it needs a display), N at a time;
/// the sheet is put together from their pictures.
/// </summary>
public static class StageSheetCommand
{
    public const string Name = "stage-sheet";

    public const string Usage = "Usage: stage-sheet PATH [--mode M] [--jobs N]";

    /// <summary>Frames each window runs before its picture: start-up, the change to the stage and its opening.</summary>
    public const int Frames = 360;

    private const int Columns = 10;
    private const int CellWidth = 135;
    private const int CellHeight = 240;
    private const int Gap = 8;
    private const int LabelHeight = 30;

    public static bool IsCommand(IReadOnlyList<string> args) => args.Count > 0 && args[0] == Name;

    /// <summary>Runs the command; returns the exit status (0 written, 1 a stage could not be pictured, 2 a bad command line).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? path = null;
        int? mode = null;
        int jobs = Math.Max(1, Math.Min(8, Environment.ProcessorCount / 2));
        for (int i = 1; i < args.Count; i++)
        {
            if (args[i] is "--mode" or "--jobs")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) || (args[i] == "--jobs" && v < 1))
                {
                    error.WriteLine($"Skyvolt {Name}: {args[i]} needs a number. {Usage}");
                    return CommandLine.UsageExitCode;
                }

                if (args[i] == "--mode")
                {
                    mode = v;
                }
                else
                {
                    jobs = v;
                }

                i++;
            }
            else if (path is null && !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                path = args[i];
            }
            else
            {
                error.WriteLine($"Skyvolt {Name}: unexpected argument '{args[i]}'. {Usage}");
                return CommandLine.UsageExitCode;
            }
        }

        if (path is null)
        {
            error.WriteLine($"Skyvolt {Name}: where should the sheet go? {Usage}");
            return CommandLine.UsageExitCode;
        }

        var cases = StageChecker.ListCases().FindAll(c => c.Mode != 0 && c.ChallengeFrom == 0 && (mode is null || c.Mode == mode));
        if (cases.Count == 0)
        {
            error.WriteLine($"Skyvolt {Name}: no stage matches.");
            return CommandLine.UsageExitCode;
        }

        var work = Path.Combine(Path.GetTempPath(), "skyvolt-sheet-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(work);
        try
        {
            var clock = Stopwatch.StartNew();
            var (shots, reasons) = Shoot(cases, work, jobs);
            int missing = 0;
            for (int i = 0; i < cases.Count; i++)
            {
                if (shots[i] is null)
                {
                    missing++;
                    error.WriteLine($"Skyvolt {Name}: stage {cases[i].Name} ({cases[i].Path}) gave no picture: {reasons[i]}");
                }
            }

            Compose(cases, shots, path);
            output.WriteLine($"{cases.Count - missing} of {cases.Count} stages pictured on {Path.GetFullPath(path)} in {clock.Elapsed.TotalSeconds:0.0} s.");
            return missing == 0 ? 0 : 1;
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
                // A child still closing its files: the system's temporary folder is cleaned in time anyway.
            }
        }
    }

    /// <summary>The lines of the sheet: one cell per stage, labelled, in table order; a missing picture is a grey cell.</summary>
    internal static void Compose(IReadOnlyList<StageCheckCase> cases, IReadOnlyList<string?> shots, string path)
    {
        int rows = (cases.Count + Columns - 1) / Columns;
        int width = (Columns * (CellWidth + Gap)) + Gap;
        int height = (rows * (CellHeight + LabelHeight + Gap)) + Gap;
        var sheet = Raylib.GenImageColor(width, height, new Color(24, 22, 40, 255));
        try
        {
            for (int i = 0; i < cases.Count; i++)
            {
                int x = Gap + ((i % Columns) * (CellWidth + Gap));
                int y = Gap + ((i / Columns) * (CellHeight + LabelHeight + Gap));
                var cell = new Rectangle(x, y, CellWidth, CellHeight);
                if (shots[i] is { } file)
                {
                    var shot = Raylib.LoadImage(file);
                    Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, shot.Width, shot.Height), cell, Color.White);
                    Raylib.UnloadImage(shot);
                }
                else
                {
                    Raylib.ImageDrawRectangleRec(ref sheet, cell, new Color(90, 90, 100, 255));
                }

                PixelFont.Draw(ref sheet, cases[i].Name, x + 4, y + CellHeight + 6, 4, Color.White);
            }

            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(sheet, path))
            {
                throw new IOException($"the sheet could not be written to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    private static (string?[] Shots, string?[] Reasons) Shoot(IReadOnlyList<StageCheckCase> cases, string work, int jobs)
    {
        var shots = new string?[cases.Count];
        var reasons = new string?[cases.Count];
        using var gate = new SemaphoreSlim(jobs);
        var tasks = new Task[cases.Count];
        for (int i = 0; i < cases.Count; i++)
        {
            int index = i;
            tasks[i] = Task.Run(async () =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try
                {
                    // A window that did not come up among many starting at once gets a second go on its own turn.
                    var (png, reason) = await ShootOne(cases[index], work).ConfigureAwait(false);
                    if (png is null)
                    {
                        (png, reason) = await ShootOne(cases[index], work).ConfigureAwait(false);
                    }

                    shots[index] = png;
                    reasons[index] = reason;
                }
                finally
                {
                    gate.Release();
                }
            });
        }

        Task.WaitAll(tasks);
        return (shots, reasons);
    }

    /// <summary>The stage's opening frame, or why there is none (its exit code and the last line it wrote to its error stream).</summary>
    private static async Task<(string? Png, string? Reason)> ShootOne(StageCheckCase c, string work)
    {
        var png = Path.Combine(work, c.Name + ".png");
        File.Delete(png);
        var info = ProgramProcess.StartInfo();

        // A fresh data folder each: a new player, whatever this machine's own progress is.
        foreach (var a in new[] { "--stage", c.Mode + "-" + c.StageNo, "--seed", "7", "--screenshot", png, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(work, "data-" + c.Name) })
        {
            info.ArgumentList.Add(a);
        }

        using var child = Process.Start(info) ?? throw new InvalidOperationException("the stage window could not be started");
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync().ConfigureAwait(false);
        await Task.WhenAll(stdout, stderr).ConfigureAwait(false);
        if (child.ExitCode == 0 && File.Exists(png))
        {
            return (png, null);
        }

        var last = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "nothing on its error stream";
        return (null, $"the window exited with {child.ExitCode} ({last})");
    }
}
