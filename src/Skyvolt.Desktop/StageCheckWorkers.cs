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

    public const string ProfilePrefix = "STAGE-PROFILE ";

    /// <summary>The hidden option that makes a run a child: print results as JSON lines.</summary>
    public const string WorkerOption = "--worker";

    /// <summary>Tells a worker that its case is a stage played with the challenge's one shot.</summary>
    public const string OneShotOption = "--one-shot";

    public static readonly JsonSerializerOptions Json = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    };

    /// <summary>Checks every case in its own child process, at most <paramref name="jobs"/> at once; results in case order.</summary>
    /// <param name="trace">Whether the children print every attempt of the automatic player.</param>
    /// <param name="replays">The folder the children write the plans' replays to, or null.</param>
    /// <param name="planInstead">A plan the children measure in place of each stage's own, or null.</param>
    /// <param name="chart">The chart folder when the children measure each stage's difficulty share too, or null (they only measure; the parent draws).</param>
    public static List<StageCheckResult> Run(IReadOnlyList<StageCheckCase> cases, int jobs, bool trace, string? replays, TextWriter error, string? planInstead = null, string? chart = null)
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
                    results[index] = await RunChild(cases[index], trace, replays, error, planInstead, chart).ConfigureAwait(false);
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

    /// <summary>Replays and measures each stage's plan in its own child process, at most <paramref name="jobs"/> at once; profiles in order.</summary>
    public static List<StageProfile> RunProfiles(IReadOnlyList<(StageCheckCase Case, string Plan)> plays, int jobs, TextWriter error)
    {
        var profiles = new StageProfile[plays.Count];
        using var gate = new SemaphoreSlim(jobs);
        var tasks = new Task[plays.Count];
        for (int i = 0; i < plays.Count; i++)
        {
            int index = i;
            tasks[i] = Task.Run(async () =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try
                {
                    var (c, plan) = plays[index];
                    var (json, status) = await RunChild(c, [StageCheckCommand.ProfilePlanOption, plan], ProfilePrefix, error).ConfigureAwait(false);
                    profiles[index] = (json is null ? null : JsonSerializer.Deserialize<StageProfile>(json, Json))
                        ?? new StageProfile { Case = c, Error = "the profiling process ended with status " + status + " and no profile" };
                }
                finally
                {
                    gate.Release();
                }
            });
        }

        Task.WaitAll(tasks);
        return new List<StageProfile>(profiles);
    }

    private static async Task<StageCheckResult> RunChild(StageCheckCase c, bool trace, string? replays, TextWriter error, string? planInstead, string? chart)
    {
        var extra = new List<string>();
        if (trace)
        {
            extra.Add(StageCheckCommand.TraceOption);
        }

        if (replays is not null)
        {
            extra.Add(StageCheckCommand.WriteReplaysOption);
            extra.Add(replays);
        }

        if (planInstead is not null)
        {
            extra.Add(StageCheckCommand.PlanOption);
            extra.Add(planInstead);
        }

        if (chart is not null)
        {
            extra.Add(StageCheckCommand.ChartOption);
            extra.Add(chart);
        }

        var (json, status) = await RunChild(c, extra.ToArray(), ResultPrefix, error).ConfigureAwait(false);
        return (json is null ? null : JsonSerializer.Deserialize<StageCheckResult>(json, Json))
            ?? new StageCheckResult { Case = c, Error = "the checker process ended with status " + status + " and no result" };
    }

    // Runs one child on stage c with the extra arguments; the JSON after prefix on its output, and its exit status.
    private static async Task<(string? Json, int Status)> RunChild(StageCheckCase c, string[] extra, string prefix, TextWriter error)
    {
        var info = ProgramProcess.StartInfo();

        foreach (var a in new[] { StageCheckCommand.Name, "--mode", c.Mode.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--stage", c.StageNo.ToString(System.Globalization.CultureInfo.InvariantCulture), WorkerOption })
        {
            info.ArgumentList.Add(a);
        }

        if (c.ChallengeFrom != 0)
        {
            info.ArgumentList.Add(OneShotOption);
        }

        foreach (var a in extra)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start a checker process");
        var errText = p.StandardError.ReadToEndAsync();
        string? json = null;
        while (await p.StandardOutput.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                json = line[prefix.Length..];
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

        return (json, p.ExitCode);
    }
}
