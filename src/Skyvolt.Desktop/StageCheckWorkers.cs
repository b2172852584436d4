namespace Skyvolt.Desktop;

using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Skyvolt.Stage.Checker;

/// <summary>
/// Runs the stage checks in child processes of this program, <c>--jobs</c> at a time. The physics
/// library keeps scratch state in statics, so worlds on threads of one process take turns at every
/// step; separate processes really do run side by side. A child checks one stage and prints its
/// result as one JSON line after <see cref="ResultPrefix"/>.
/// </summary>
public static class StageCheckWorkers
{
    public const string ResultPrefix = "STAGE-CHECK-RESULT ";

    /// <summary>The hidden option that makes a run a child: print results as JSON lines.</summary>
    public const string WorkerOption = "--worker";

    public static readonly JsonSerializerOptions Json = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    };

    /// <summary>Checks every case in its own child process, at most <paramref name="jobs"/> at once; results in case order.</summary>
    /// <param name="trace">Whether the children print every attempt of the automatic player.</param>
    /// <param name="planInstead">A plan the children measure in place of each stage's own, or null.</param>
    public static List<StageCheckResult> Run(IReadOnlyList<StageCheckCase> cases, int jobs, bool trace, TextWriter error, string? planInstead = null)
    {
        var results = new StageCheckResult[cases.Count];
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
                    results[index] = await RunChild(cases[index], trace, error, planInstead).ConfigureAwait(false);
                }
                finally
                {
                    gate.Release();
                }
            });
        }

        Task.WaitAll(tasks);
        return new List<StageCheckResult>(results);
    }

    private static async Task<StageCheckResult> RunChild(StageCheckCase c, bool trace, TextWriter error, string? planInstead)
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
            info.ArgumentList.Add(typeof(StageCheckWorkers).Assembly.Location);
        }

        foreach (var a in new[] { StageCheckCommand.Name, "--mode", c.Mode.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--stage", c.StageNo.ToString(System.Globalization.CultureInfo.InvariantCulture), WorkerOption })
        {
            info.ArgumentList.Add(a);
        }

        if (trace)
        {
            info.ArgumentList.Add(StageCheckCommand.TraceOption);
        }

        if (planInstead is not null)
        {
            info.ArgumentList.Add(StageCheckCommand.PlanOption);
            info.ArgumentList.Add(planInstead);
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start a checker process");
        var errText = p.StandardError.ReadToEndAsync();
        StageCheckResult? result = null;
        while (await p.StandardOutput.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal))
            {
                result = JsonSerializer.Deserialize<StageCheckResult>(line[ResultPrefix.Length..], Json);
            }
        }

        await p.WaitForExitAsync().ConfigureAwait(false);
        string stderr = await errText.ConfigureAwait(false);
        if (stderr.Length > 0)
        {
            lock (error)
            {
                error.Write(stderr);
            }
        }

        return result ?? new StageCheckResult { Case = c, Error = "the checker process ended with status " + p.ExitCode + " and no result" };
    }
}
