namespace Skyvolt.Tests.Stage.Checker;

using Skyvolt.Stage.Checker;

public sealed class StageProfilerTests
{
    [Theory]
    [InlineData(new double[0], 0.99, 0)]
    [InlineData(new[] { 5.0 }, 0.99, 5)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 0.5, 2)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0 }, 0.99, 10)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0 }, 0.9, 9)]
    public void The_percentile_is_the_nearest_rank_of_the_sorted_frames(double[] frames, double fraction, double expected)
    {
        Assert.Equal(expected, StageProfile.Percentile(frames, fraction));
    }

    // The profiler measures the round as the checker plays it: every frame after the first second of
    // the stage's second round, whose outcome repeats the first's.
    [Fact]
    public void The_profile_measures_every_frame_of_the_round_after_its_first_second()
    {
        var c = StageChecker.ListCases().Find(x => x.Mode == 1 && x.StageNo == 1)!;
        var plan = new List<ShotSpec> { new(281.1f, 0f) };
        int frames = 0;
        bool cleared;
        using (var boot = new StageBoot(7))
        {
            Assert.True(boot.Load(c));
            var play = new StagePlay(boot, c.Mode);
            play.FrameRunner = () =>
            {
                frames++;
                boot.Host.RunFrame();
            };
            play.Play(plan, toResult: true);
            cleared = play.Cleared;
        }

        var profile = new StageProfiler().Profile(c, plan);

        Assert.True(cleared);
        Assert.Null(profile.Error);
        Assert.Equal(frames - (int)(StageProfiler.SkipSeconds * 60), profile.FrameMs.Count);
        Assert.All(profile.FrameMs, ms => Assert.True(ms > 0));
        Assert.True(profile.AllocatedBytes >= 0);
    }

    // Busy rounds as the profiler measures them (the plans the checker finds), each under the bytes it may allocate. What is left in
    // each: the round's end saves the stars as text (a few hundred bytes), and a bomb's explosion, a
    // shot's fist and the ground a punch cuts are still made as new objects.
    [Theory]
    [InlineData(1, 1, "281.1deg steer@0s", 1_024)] // an impact and a death
    [InlineData(1, 12, "279.3deg steer@0s", 40_000)] // two bombs blowing up and deaths
    [InlineData(1, 22, "341.1deg steer@0s to Switch", 32_000)] // a tank of liquid let go
    [InlineData(3, 8, "347.2deg steer@0s to Bomb_1", 64_000)] // blasts, a punch into the ground and deaths
    public void A_busy_round_allocates_no_more_than_it_may(int mode, int stage, string plan, long budget)
    {
        var c = StageChecker.ListCases().Find(x => x.Mode == mode && x.StageNo == stage)!;
        var shots = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan(plan, shots));

        var profile = new StageProfiler().Profile(c, shots);

        Assert.Null(profile.Error);
        Assert.True(profile.FrameMs.Count > 0);
        // Bytes are this thread's; collections are the process's, which other tests share, so they are not asserted here.
        Assert.True(profile.AllocatedBytes <= budget, $"{c.Name}: {profile.AllocatedBytes} bytes, at most {budget}");
    }

    [Fact]
    public void The_table_has_a_line_per_stage_and_one_for_the_set_indented_apart_from_the_outcomes()
    {
        var a = new StageProfile { Case = new StageCheckCase(1, 1, "a"), AllocatedBytes = 100, Gen0 = 1 };
        a.FrameMs.AddRange([0.5, 2.5, 1.0]);
        var b = new StageProfile { Case = new StageCheckCase(1, 2, "b"), AllocatedBytes = 20 };
        b.FrameMs.AddRange([0.25]);
        var failed = new StageProfile { Case = new StageCheckCase(1, 3, "c"), Error = "the stage did not come into play" };

        var lines = StageProfile.Format([a, b, failed]).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal("  profile  frames  worst_ms  p99_ms    alloc_B  gen0", lines[0]);
        Assert.Equal(new[] { "1-1", "3", "2.500", "2.500", "100", "1" }, lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(new[] { "1-2", "1", "0.250", "0.250", "20", "0" }, lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("1-3", lines[3]);
        Assert.Contains("the stage did not come into play", lines[3]);
        Assert.Equal(new[] { "all", "4", "2.500", "2.500", "120", "1" }, lines[4].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.All(lines, l => Assert.StartsWith("  ", l, StringComparison.Ordinal));
    }

    // A fake machine: frames take frameMs each, and the runtime compiles a method in every frame
    // until compilingUntilMs; the pace must wait out each frame's 1/60 s only while it compiles.
    [Theory]
    [InlineData(4.0, 0.0, 0.0)]
    [InlineData(4.0, 100000.0, 12.667)]
    [InlineData(20.0, 100000.0, 0.0)]
    [InlineData(4.0, 600.0, 0.0)]
    [InlineData(4.0, 1300.0, 12.667)]
    public void The_warm_round_keeps_the_windows_pace_only_while_the_runtime_compiles(double frameMs, double compilingUntilMs, double expectedSleepMs)
    {
        var now = TimeSpan.Zero;
        long compiled = 0;
        var sleeps = new List<double>();
        var pace = new WindowPace(() => compiled, () => now, t =>
        {
            sleeps.Add(t.TotalMilliseconds);
            now += t;
        });

        // 1.5 s of frames flat out at first; the last frames decide.
        for (int f = 0; f < 400 && now.TotalMilliseconds < 1500; f++)
        {
            now += TimeSpan.FromMilliseconds(frameMs);
            if (now.TotalMilliseconds < compilingUntilMs)
            {
                compiled++;
            }

            int before = sleeps.Count;
            pace.AfterFrame();
            if (sleeps.Count == before)
            {
                sleeps.Add(0);
            }
        }

        Assert.Equal(expectedSleepMs, sleeps[^1], 2);
        if (compilingUntilMs > 0 && expectedSleepMs > 0)
        {
            // Paced frames are a 1/60 s each of the machine's time.
            Assert.InRange(now.TotalMilliseconds / sleeps.Count, 16.6, 16.7);
        }
    }

    [Theory]
    [InlineData(200.0, 450.0)]
    [InlineData(100000.0, 3000.0)]
    public void Waiting_for_the_compiler_ends_after_a_quarter_second_of_quiet_or_three_seconds(double compilingForMs, double expectedWaitMs)
    {
        var now = TimeSpan.Zero;
        long compiled = 0;
        var pace = new WindowPace(() => now.TotalMilliseconds < compilingForMs ? ++compiled : compiled, () => now, t => now += t);

        pace.AwaitQuiet();

        Assert.InRange(now.TotalMilliseconds, expectedWaitMs - 17, expectedWaitMs + 17);
    }

    // Warm rounds go on while a round (and the wait after it) still made the runtime compile.
    [Fact]
    public void A_wait_tells_whether_anything_was_compiled_since_the_wait_before()
    {
        var now = TimeSpan.Zero;
        long compiled = 0;
        var pace = new WindowPace(() => compiled, () => now, t => now += t);

        pace.AwaitQuiet();
        bool first = pace.CompiledSinceLastWait;
        pace.AwaitQuiet();
        bool idle = pace.CompiledSinceLastWait;
        compiled += 3;
        pace.AfterFrame();
        pace.AwaitQuiet();
        bool afterCompiling = pace.CompiledSinceLastWait;
        pace.AwaitQuiet();

        Assert.Equal(new[] { true, false, true, false }, new[] { first, idle, afterCompiling, pace.CompiledSinceLastWait });
    }
}
