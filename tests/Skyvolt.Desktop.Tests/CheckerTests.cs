namespace Skyvolt.Desktop.Tests;

using Skyvolt.Core;
using Skyvolt.Desktop;
using Skyvolt.Platform.Resources;
using Skyvolt.Stage.Checker;
using Skyvolt.World;

[Collection(DesignerDataCollection.Name)]
public sealed class CheckerTests
{
    // A stage that breaks every rule the round relies on: no placeholder, a tagged box that is no
    // Enemy, a tagged box that is no Person, and dirt neither named nor tagged as ground.
    private const string BrokenStage = """
        {
          "name": "Broken",
          "components": [ { "type": "Stage", "fields": { "missileCount": 3 } } ],
          "children": [
            { "name": "Enemy_1", "tag": "Enemy", "components": [ { "type": "BoxCollider2D" } ] },
            { "name": "Hostage", "tag": "Person", "components": [ { "type": "BoxCollider2D" } ] },
            { "name": "Ledge", "tag": "Ground", "components": [ { "type": "DestructibleGround", "fields": { "Size": [2, 1] } } ] },
            { "name": "Ground_Bare", "components": [ { "type": "DestructibleGround", "fields": { "Size": [2, 1] } } ] }
          ]
        }
        """;

    [Fact]
    public void TheContractNamesEveryBrokenRuleWithItsObject()
    {
        string path = "Prefab/Stage/CheckerFixture/Broken_" + Guid.NewGuid().ToString("N");
        string file = ResourceFolder.PathOf(path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, BrokenStage);
        try
        {
            var result = new StageChecker(maxAttempts: 2).Check(new StageCheckCase(1, 99, path));
            var errors = string.Join("\n", result.ContractErrors);
            Assert.Contains("no player placeholder", errors);
            Assert.Contains("'Broken/Enemy_1' is tagged \"Enemy\" but has no Enemy", errors);
            Assert.Contains("'Broken/Hostage' is tagged \"Person\" but has no Person", errors);
            Assert.Contains("'Broken/Ledge' is tagged \"Ground\" but its name lacks \"Ground\"", errors);
            Assert.Contains("ground 'Broken/Ground_Bare' must be named with \"Ground\" and tagged \"Ground\"", errors);
            Assert.True(result.FailsRun);
            Assert.Contains(StageCheckReport.Failing([result]), f => f.StartsWith("1-99 (" + path + ") breaks its contract", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AnEnemyWithinTheDudReachOfThePlayerBreaksTheContract()
    {
        // Stage 1's enemy moved next to the player: no blow there could ever hurt him.
        string path = "Prefab/Stage/CheckerFixture/Near_" + Guid.NewGuid().ToString("N");
        string file = ResourceFolder.PathOf(path + ".json");
        string text = File.ReadAllText(ResourceFolder.PathOf("Prefab/Stage/Mode_1/Group_1/Stage_1.json"));
        var stage = System.Text.Json.Nodes.JsonNode.Parse(text)!;
        foreach (var child in stage["children"]!.AsArray())
        {
            if ((string?)child!["name"] == "Enemy_1")
            {
                child["transform"]!["position"] = System.Text.Json.Nodes.JsonNode.Parse("[-1.4, -1]");
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, stage.ToJsonString());
        try
        {
            var errors = new List<string>();
            using (new StageBoot(7))
            {
                StageContract.Check(ResourceLoader.Load(path)!, errors);
                Assert.Equal([$"'Stage_1/Enemy_1' stands within 1.8 of the player, where a blow is a dud"], errors);
                errors.Clear();
                StageContract.Check(ResourceLoader.Load("Prefab/Stage/Mode_1/Group_1/Stage_1")!, errors);
                Assert.Empty(errors);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AMissingTableStageFailsTheRunButAMissingTestStageIsOnlyReported()
    {
        var checker = new StageChecker(maxAttempts: 2);
        var table = checker.Check(new StageCheckCase(1, 98, "Prefab/Stage/Mode_1/Group_9/Stage_98"));
        var test = checker.Check(new StageCheckCase(0, 98, "Prefab/Stage/Mode_Test/Stage_98"));
        Assert.False(table.Loaded);
        Assert.Contains("no stage template", table.Error);
        Assert.True(table.FailsRun);
        Assert.False(test.FailsRun);
        Assert.Equal(["1-98 (Prefab/Stage/Mode_1/Group_9/Stage_98) does not load"], StageCheckReport.Failing([table, test]));
        Assert.Contains("(test stage: reported only)", StageCheckReport.Format([test]));
    }

    [Fact]
    public void TheTableListsEveryModeRowThenTheTestStagesByFileNumber()
    {
        var cases = StageChecker.ListCases();
        Assert.Contains(cases, c => c.Mode == 1 && c.StageNo == 1 && c.Path == "Prefab/Stage/Mode_1/Group_1/Stage_1");
        Assert.Contains(cases, c => c.Mode == 0 && c.Path == "Prefab/Stage/Mode_Test/Stage_20");
        int firstTest = cases.FindIndex(c => c.Mode == 0);
        Assert.True(firstTest > 0 && cases.FindLastIndex(c => c.Mode != 0) < firstTest, "test stages come last");
        Assert.All(cases, c => Assert.True(File.Exists(ResourceFolder.PathOf(c.Path + ".json")), c.Path));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(17)]
    public void PersonsFetchedOneAfterAnotherStandHomeSideBySideInsideTheWalls(int stageNo)
    {
        // Three persons fetched with one hand by a player on the left, and two by one on the right: each is set
        // down clear of the others and of the walls, and all still stand when the stage clears.
        var c = new StageCheckCase(4, stageNo, $"Prefab/Stage/Mode_4/Group_2/Stage_{stageNo}");
        using var boot = new StageBoot(7);
        Assert.True(boot.Load(c));
        var stage = boot.Sm.CurrentStage!;
        var plan = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan(stage.designPlan, plan));
        var play = new StagePlay(boot, 4);
        play.Play(plan, toResult: true);
        Assert.True(play.Cleared);
        var persons = stage.personList.Select(p => (Person)p!).ToList();
        Assert.True(persons.Count >= 2);
        Assert.All(persons, p => Assert.True(p.IsRescue && !p.isDie, p.GameObject.Name));
        var xs = persons.Select(p => p.Transform.Position.X).Order().ToList();
        Assert.All(xs, x => Assert.InRange(x, -4.21f, 4.21f));
        for (int i = 1; i < xs.Count; i++)
        {
            Assert.True(xs[i] - xs[i - 1] >= 1.1f, $"rescues {xs[i - 1]:0.00} and {xs[i]:0.00} stand inside one another");
        }
    }

    [Fact]
    public void WhereOnlyRescuesClearAShotSteeredToTheHandTakesItThenTurnsOntoTheNearestPersonAndFetchesHim()
    {
        // Rescue's fifth stage: a hostage shut in a keep whose window opens to the upper left, the hand hung high over the player.
        var c = new StageCheckCase(4, 5, "Prefab/Stage/Mode_4/Group_1/Stage_5");
        using (var boot = new StageBoot(7))
        {
            Assert.True(boot.Load(c));
            var stage = boot.Sm.CurrentStage!;
            var hand = stage.GameObject.GetComponentInChildren<Skyvolt.Shots.Weapon>()!;
            var rescue = new StageTargets { RescueOnly = true };
            Assert.Contains(rescue.All(stage), t => t.Name == hand.GameObject.Name && t.At == hand.Transform.Position);
            Assert.DoesNotContain(new StageTargets().All(stage), t => t.Name == hand.GameObject.Name);

            var from = boot.Gm.Player!.Transform.Position;
            Assert.Equal(hand.Transform.Position, rescue.SteerPoint(stage, hand.GameObject.Name, from));

            // A taken pickup is gone until the head comes home: the shot goes on to the person.
            hand.GameObject.SetActive(false);
            var person = rescue.Nearest(stage, from);
            Assert.NotNull(person);
            Assert.NotEqual(hand.Transform.Position, person);
            Assert.Equal(person, rescue.SteerPoint(stage, hand.GameObject.Name, from));
            Assert.DoesNotContain(rescue.All(stage), t => t.Name == hand.GameObject.Name);
        }

        var plan = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan("2deg steer@0s to Item_Hand", plan));
        using (var boot = new StageBoot(7))
        {
            Assert.True(boot.Load(c));
            var play = new StagePlay(boot, 4);
            play.Play(plan, toResult: true);
            Assert.True(play.Cleared);
            Assert.All(boot.Sm.CurrentStage!.personList, p => Assert.True(p!.IsRescue));
        }

        // The same launch steered at him at once never takes the hand: a bare fist fetches nobody.
        Assert.True(ShotSpec.TryParsePlan("2deg steer@0s to Hostage", plan));
        using (var boot = new StageBoot(7))
        {
            Assert.True(boot.Load(c));
            var play = new StagePlay(boot, 4);
            play.Play(plan, toResult: true);
            Assert.False(play.Cleared);
        }
    }

    [Fact]
    public void TheFirstStageFallsToOnePunchTheSameWayOnAnyThread()
    {
        // Two workers check the same stage side by side: worlds are per thread, and the seed fixes the
        // play. One punch aimed at the lone enemy kills it: a blast that never touched figures could not.
        var c = new StageCheckCase(1, 1, "Prefab/Stage/Mode_1/Group_1/Stage_1");
        var results = new StageChecker(maxAttempts: 12).CheckAll([c, c], jobs: 2);
        Assert.All(results, r => Assert.True(r.Loaded && r.Error is null && r.ContractErrors.Count == 0, r.Error));
        Assert.Equal(results[0].Attempts, results[1].Attempts);
        Assert.Equal(results[0].Cleared, results[1].Cleared);
        Assert.Equal(results[0].Plan, results[1].Plan);
        Assert.Equal(results[0].SimulatedSeconds, results[1].SimulatedSeconds);
        Assert.True(results[0].Cleared);
        Assert.Equal(1, results[0].ShotsUsed);
        Assert.Equal(3, results[0].Stars);
        Assert.Equal(3, results[0].MissileCount);
    }

    [Fact]
    public void TheAutomaticPlayerHoldsItsFirstShotUntilEveryEnemyHasComeAlive()
    {
        // An enemy shrugs off blows for its first second on the stage: a shot landed inside it says
        // nothing about the stage, so the pilot must not fire before then.
        using var boot = new StageBoot(7);
        Assert.True(boot.Load(new StageCheckCase(1, 9, "Prefab/Stage/Mode_1/Group_1/Stage_9")));
        var pilot = new Skyvolt.Platform.Core.GameObject("Pilot").AddComponent<ShotPilot>();
        pilot.Play([new ShotSpec(283.4f, 0f)]);
        var enemies = boot.Sm.CurrentStage!.enemys;
        bool waited = false;
        boot.Host.RunUntil(() =>
        {
            waited |= pilot.ShotsFired == 0 && enemies.Exists(e => e is Enemy { init: false });
            return pilot.ShotsFired > 0;
        }, 600);
        Assert.Equal(1, pilot.ShotsFired);
        Assert.True(waited);
        Assert.All(enemies, e => Assert.True(e is Enemy { init: true }));
    }

    [Fact]
    public void EveryStageTheChallengeMayDrawIsProvedWithOneShotAndOneThatNeedsMoreFailsTheRun()
    {
        var cases = StageChecker.ListCases();
        var drawable = cases.FindAll(c => c.ChallengeFrom == 1);
        Assert.Contains(drawable, c => c.Name == "1-1x1" && c.Mode == 3 && c.Path == "Prefab/Stage/Mode_1/Group_1/Stage_1");
        Assert.DoesNotContain(drawable, c => c.StageNo == 6); // 1-6 needs two shots: not marked

        // Played as the challenge plays it, a stage that needs two shots gets one and fails the run.
        var six = cases.Find(c => c.Mode == 1 && c.StageNo == 6)!;
        var result = new StageChecker(maxAttempts: 12).Check(new StageCheckCase(3, 6, six.Path) { ChallengeFrom = 1 });
        Assert.True(result.Loaded, result.Error);
        Assert.Equal(1, result.MissileCount);
        Assert.False(result.Cleared);
        Assert.Equal(["1-6x1 (" + six.Path + ") cannot be cleared within 1 shots"], StageCheckReport.Failing([result]));
    }

    [Fact]
    public void AChallengeStageIsPlayedWithOneShotWhateverItsFileSays()
    {
        // The challenge's first stage declares three shots; mode 3 must still give exactly one, and the
        // checker must judge it with that one.
        string path = "Prefab/Stage/Mode_3/Group_1/Stage_1";
        Assert.Contains("\"missileCount\": 3", File.ReadAllText(ResourceFolder.PathOf(path + ".json")));
        var c = StageChecker.ListCases().Find(x => x.Mode == 3 && x.StageNo == 1);
        Assert.Equal(path, c?.Path);
        var result = new StageChecker().Check(c!);
        Assert.True(result.Loaded && result.Error is null, result.Error);
        Assert.Equal(1, result.MissileCount);
        Assert.True(result.Cleared);
        Assert.Equal(1, result.ShotsUsed);
        Assert.Equal(3, result.Stars);
    }

    [Theory]
    [InlineData("--jobs", "0")]
    [InlineData("--mode", "x")]
    [InlineData("--stage")]
    [InlineData("--speed", "2")]
    [InlineData("--chart")]
    [InlineData("--chart", "--profile")]
    public void ABadCommandLineIsAUsageError(params string[] rest)
    {
        var args = new List<string> { StageCheckCommand.Name };
        args.AddRange(rest);
        var err = new StringWriter();
        Assert.Equal(CommandLine.UsageExitCode, StageCheckCommand.Run(args, new StringWriter(), err));
        Assert.Contains("check-stages", err.ToString());
    }

    [Fact]
    public void ProfileReplaysTheStagesPlanAndPrintsItsFramesBelowTheUnchangedOutcomes()
    {
        var output = new StringWriter();
        var err = new StringWriter();
        int status = StageCheckCommand.Run([StageCheckCommand.Name, "--mode", "1", "--stage", "1", "--jobs", "1", StageCheckCommand.ProfileOption], output, err);

        Assert.True(status == 0, err.ToString());
        var lines = output.ToString().Split('\n');
        var outcome = Assert.Single(lines, l => l.StartsWith("1-1 ", StringComparison.Ordinal));
        Assert.Contains("yes    yes", outcome);
        Assert.Contains(lines, l => l.StartsWith("  profile  frames  worst_ms  p99_ms    alloc_B  gen0", StringComparison.Ordinal));
        var row = Assert.Single(lines, l => l.StartsWith("  1-1 ", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var all = Assert.Single(lines, l => l.StartsWith("  all ", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(int.Parse(row[1], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.True(double.Parse(row[2], System.Globalization.CultureInfo.InvariantCulture) >= double.Parse(row[3], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(row[1..], all[1..]);
    }

    [Theory]
    [InlineData("281.1deg steer@0s", 281.1f, 0f, null)]
    [InlineData("330deg straight", 330f, float.PositiveInfinity, null)]
    [InlineData("308.1deg steer@0.3s to Enemy_2", 308.1f, 0.3f, "Enemy_2")]
    [InlineData("nearest steer@0s", float.NaN, 0f, null)]
    public void APlanPrintedByTheCheckerReadsBackAsTheSameShots(string text, float angle, float delay, string? target)
    {
        var plan = new List<ShotSpec>();
        Assert.True(ShotSpec.TryParsePlan(text + "; " + text, plan));
        Assert.Equal(2, plan.Count);
        Assert.Equal(new ShotSpec(angle, delay, target), plan[0]);
        Assert.Equal(text, plan[1].ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("281deg")]
    [InlineData("north straight")]
    [InlineData("10deg steer@soon")]
    [InlineData("10deg steer@0s at Enemy_1")]
    [InlineData("NaNdeg straight")]
    [InlineData("nearer straight")]
    public void APlanThatIsNotTheCheckersWordsIsRefused(string text)
    {
        var plan = new List<ShotSpec>();
        Assert.False(ShotSpec.TryParsePlan(text, plan));
    }

    [Fact]
    public void OnceTheStageIsClearedTheAutomaticPlayerFiresNoMoreAndTheClearCounts()
    {
        // Stage 1's lone enemy falls to the first punch. With no settling time the pilot is ready again
        // while the clear's result still waits: it must neither fire the second planned shot nor stall.
        var c = StageChecker.ListCases().Find(x => x.Mode == 1 && x.StageNo == 1)!;
        using var boot = new StageBoot(7);
        Assert.True(boot.Load(c));
        var pilot = new Skyvolt.Platform.Core.GameObject("ShotPilot").AddComponent<ShotPilot>();
        pilot.settleSeconds = 0f;
        var aimed = new ShotSpec(281.1f, 0f);
        pilot.Play([aimed, aimed]);
        boot.Host.RunUntil(() => pilot.Done, 60 * 30);
        Assert.True(pilot.Done);
        Assert.Null(pilot.Stuck);
        Assert.Equal(1, pilot.ShotsFired);

        var play = new StagePlay(boot, c.Mode);
        play.Play([], toResult: true);
        Assert.True(play.Cleared);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(210f)]
    public void APunchPulledBackIntoTheWallOrTheGroundBesideThePlayerIsADudThatLeavesHimAlive(float angle)
    {
        // The player stands 1.7 from the left wall on the main ground: these shots strike stone or dirt
        // within reach of his own body, where a blast would kill him.
        var c = StageChecker.ListCases().Find(x => x.Mode == 1 && x.StageNo == 1)!;
        using var boot = new StageBoot(7);
        Assert.True(boot.Load(c));
        var pilot = new Skyvolt.Platform.Core.GameObject("ShotPilot").AddComponent<ShotPilot>();
        pilot.Play([new ShotSpec(angle, float.PositiveInfinity)]);
        boot.Host.RunUntil(() => pilot.ShotsFired > 0, 600);
        bool clink = false, blast = false;
        var played = EffectManager.Existing!.m_PlayEffectList;
        for (int frame = 0; frame < 120; frame++)
        {
            boot.Host.RunFrame();
            clink |= played.Exists(e => e.EffectType == EffectType.ShieldExplosion);
            blast |= played.Exists(e => e.EffectType == EffectType.PunchExplosion);
        }

        Assert.Equal(1, pilot.ShotsFired);
        Assert.False(boot.Gm.Player!.isDie);
        Assert.False(boot.Sm.CurrentStage!.IsFailed);
        Assert.True(clink, "the blow clinks");
        Assert.False(blast, "the blow blasts nothing");
    }

    [Fact]
    public void TheSearchKeepsAShotThatOnlyOpensAGateWhenNoShotCanKillYet()
    {
        // 1-16: the enemy waits behind a shut gate; the button high over the middle lifts it. No first
        // shot kills, so a search that counted only the fallen would keep none and find no clear.
        var c = StageChecker.ListCases().Find(x => x.Mode == 1 && x.StageNo == 16)!;
        var r = new StageChecker().Check(c);
        Assert.True(r.Cleared, r.Error);
        Assert.Equal(2, r.ShotsUsed);
        Assert.Equal("Switch", r.Plan[0].Target);
        Assert.Empty(r.GenericClears);
    }

    [Fact]
    public void AStageTheSearchCannotClearIsClearedByTheDesignersPlanItKeeps()
    {
        // 1-14: the lob that reaches the roof's bomb starts nearly straight up past the end of an overhang
        // and turns late, an angle and a delay the search does not try.
        var c = StageChecker.ListCases().Find(x => x.Mode == 1 && x.StageNo == 14)!;
        var r = new StageChecker().Check(c);
        Assert.True(r.Cleared);
        Assert.Equal(r.DesignPlan, string.Join(", ", r.Plan));
        Assert.Equal(3, r.Stars);
    }

    [Fact]
    public void ADesignersPlanShorterThanTheSearchsPlayIsTheBestPlayAndCountsTheStars()
    {
        // 1-50: the bridge, then the shelf, two shots; the search's greedy play needs three.
        var c = StageChecker.ListCases().Find(x => x.Mode == 1 && x.StageNo == 50)!;
        var r = new StageChecker().Check(c);
        Assert.Empty(r.DesignMisses);
        Assert.Equal(2, r.DesignShots);
        Assert.Equal(2, r.ShotsUsed);
        Assert.Equal(r.DesignPlan, string.Join(", ", r.Plan));
        Assert.Equal(3, r.Stars);
    }

    [Fact]
    public void TheFirstStageKeepsAPlanThatClearsItOnEverySeedAndAimAndTheMeasuresPassIt()
    {
        var c = StageChecker.ListCases().Find(x => x.Mode == 1 && x.StageNo == 1)!;
        var r = new StageChecker().Check(c);
        Assert.False(string.IsNullOrEmpty(r.DesignPlan));
        Assert.Equal(StageChecker.PlanSeeds.Length * StageChecker.AimErrors.Length, r.DesignPlays);
        Assert.Empty(r.DesignMisses);
        Assert.Null(r.IdleFault);
        Assert.Empty(r.DeadlyAngles);
        Assert.Contains("nearest", r.GenericClears);
        Assert.Empty(r.MeasureFaults());
        Assert.False(r.FailsRun);
    }

    [Theory]
    // Stage 1-24 without the post under its bridge: the enemy's weight tips it and he dies with no shot fired.
    [InlineData(951, "Prefab/Stage/Mode_1/Group_3/Stage_24", "Post", null, "1 enemy dies", "the stage keeps no plan")]
    // A plan that flies into the wall beside the player never clears, on any seed or aim.
    [InlineData(952, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "90deg straight", null, "seed 99991, aim +2°: not cleared")]
    // A plan longer than the stage's shots.
    [InlineData(953, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "281deg steer@0s, 281deg steer@0s, 281deg steer@0s, 281deg steer@0s", null, "its plan takes 4 shots of 3")]
    // A stage giving more than its plan's shots and two to spare: three stars would not mean the best play.
    [InlineData(954, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "281.1deg steer@0s", null, "it gives 5 shots for a plan of 1: it should give 3", 5)]
    // A target hung above the top of the view.
    [InlineData(955, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "281.1deg steer@0s", null, "not wholly on screen: Switch_High (-0.5..0.5, 10.3..11.3 in a view of -4.5..4.5, -5..11)", 0,
        """{ "template": "Prefab/World/Switch_Target", "name": "Switch_High", "transform": { "position": [0, 10.8] } }""")]
    // Targets in the view but under the play screen: in the ground under the stick's ring, under the stage
    // number at the top, beside the drill button at the left, and in the ground under the hint.
    [InlineData(956, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "281.1deg steer@0s", null, "under the play interface: Switch_Ring under the stick ring", 0,
        """{ "template": "Prefab/World/Switch_Target", "name": "Switch_Ring", "transform": { "position": [0.3, -0.9] } }""")]
    [InlineData(957, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "281.1deg steer@0s", null, "under the play interface: Switch_Top under the stage number", 0,
        """{ "template": "Prefab/World/Switch_Target", "name": "Switch_Top", "transform": { "position": [-0.4, 10.4] } }""")]
    [InlineData(958, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "281.1deg steer@0s", null, "under the play interface: Switch_Side under the drill button", 0,
        """{ "template": "Prefab/World/Switch_Target", "name": "Switch_Side", "transform": { "position": [-3.4, 7.6] } }""")]
    [InlineData(959, "Prefab/Stage/Mode_1/Group_1/Stage_1", null, "281.1deg steer@0s", null, "under the play interface: Switch_Low under the hint", 0,
        """{ "template": "Prefab/World/Switch_Target", "name": "Switch_Low", "transform": { "position": [3.2, -3.8] } }""")]
    public void AStageThatChangesAloneOrKeepsNoWorkingPlanIsToldWhy(int number, string from, string? without, string? plan, string? idle, string miss, int shots = 0, string? with = null)
    {
        // A copy played as a test stage, which loads by its file number.
        string path = "Prefab/Stage/Mode_Test/Stage_" + number;
        string file = ResourceFolder.PathOf(path + ".json");
        var stage = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ResourceFolder.PathOf(from + ".json")))!;
        var fields = stage["components"]![0]!["fields"]!.AsObject();
        fields.Remove("designPlan");
        if (plan is not null)
        {
            fields["designPlan"] = plan;
        }

        if (shots > 0)
        {
            fields["missileCount"] = shots;
        }

        var children = stage["children"]!.AsArray();
        if (with is not null)
        {
            children.Add(System.Text.Json.Nodes.JsonNode.Parse(with));
        }

        if (without is not null)
        {
            Assert.True(children.Remove(children.First(n => (string?)n!["name"] == without)));
        }

        File.WriteAllText(file, stage.ToJsonString());
        try
        {
            var r = new StageChecker(maxAttempts: 4) { MeasureTestStages = true }.Check(new StageCheckCase(0, number, path));
            Assert.True(r.Loaded, r.Error);
            Assert.True(r.Measured);
            if (idle is null)
            {
                Assert.Null(r.IdleFault);
            }
            else
            {
                Assert.Contains(idle, r.IdleFault);
            }

            Assert.Equal(shots == 0 && with is null, r.DesignMisses.Exists(m => m.Contains(miss, StringComparison.Ordinal)));
            Assert.Empty(r.DeadlyAngles);
            var faults = string.Join("\n", r.MeasureFaults());
            Assert.True(faults.Contains(miss, StringComparison.Ordinal), faults);
            Assert.Equal(idle is not null, faults.Contains("left alone it", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    // Ten counted stages allow two to fall to a generic shot; a group's first three are never counted.
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(2, 3, true)]
    public void TheSetAllowsOneStageInFourPastEachGroupsFirstThreeToFallToAGenericShot(int fallenCounted, int fallenIntro, bool kept)
    {
        var results = new List<StageCheckResult>();
        for (int i = 0; i < 13; i++)
        {
            int inGroup = i + 1;
            var r = new StageCheckResult { Case = new StageCheckCase(1, inGroup, "Prefab/Stage/X/Stage_" + inGroup, 1, inGroup), DesignPlan = "1deg straight" };
            bool intro = inGroup <= StageChecker.IntroStagesPerGroup;
            if ((intro && i < fallenIntro) || (!intro && i - StageChecker.IntroStagesPerGroup < fallenCounted))
            {
                r.GenericClears.Add("nearest");
            }

            results.Add(r);
        }

        string line = StageCheckReport.GenericShare(results, out bool passes);
        Assert.Equal(kept, passes);
        Assert.StartsWith($"Generic shots clear {fallenCounted} of the 10 stages", line, StringComparison.Ordinal);
        Assert.Contains(kept ? "kept" : "broken", line);
        Assert.DoesNotContain("1-1,", line);

        // A broken share fails a run of the whole set, not one of a few stages picked out.
        Assert.Equal(!kept, StageCheckReport.Failing(results).Exists(f => f.StartsWith("Generic shots clear", StringComparison.Ordinal)));
        Assert.DoesNotContain(StageCheckReport.Failing(results, wholeSet: false), f => f.StartsWith("Generic shots clear", StringComparison.Ordinal));
    }
}
