/*
 * Plays the sandbox scene headless and checks its physics, its animated figure and the switch
 * between stage and room. Each test builds the scene in a fresh host, advances it by seconds or
 * frames, and reads the result from the director or from objects found by name or tag.
 */
namespace Skyvolt.Desktop.Tests.Showcase;

using System.Numerics;
using Skyvolt.Desktop.Showcase;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;

public class SandboxTests
{
    [Fact]
    public void Bodies_come_to_rest_on_the_ground_the_plank_turns_and_a_click_cuts_a_hole()
    {
        using var host = new HeadlessHost(11);
        var director = SandboxScene.Build();
        var hinge = host.World.FindByName("Plank")!.GetComponent<HingeJoint2D>()!;
        host.RunSeconds(1f);
        float angle = hinge.JointAngle;
        Assert.InRange(MathF.Abs(angle), 40f, 100f);

        double area = director.Ground.Ground!.Area;
        // The click takes screen coordinates, so the world point on the ground is converted
        // through the stage camera first.
        var screen = director.StageCamera.WorldToScreenPoint(new Vector3(-3.5f, -6f, 0f));
        director.Click(new Vector2(screen.X, screen.Y));
        Assert.Equal(1, director.Ground.Holes);
        Assert.True(director.Ground.Ground.Area < area - 1.0);

        host.RunSeconds(6f);
        var crates = host.World.FindGameObjectsWithTag("Body");
        Assert.True(crates.Length >= 6);
        // Each body must stay within this height range, so one that falls through the ground fails
        // the test; coming to rest is asked of at least one.
        Assert.All(crates, c => Assert.InRange(c.Transform.Position.Y, -8.5f, 8f));
        Assert.Contains(crates, c => c.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void The_figure_cycles_its_states_and_its_cheer_event_arrives()
    {
        using var host = new HeadlessHost(11);
        var director = SandboxScene.Build();
        var seen = new HashSet<string>();
        var cheer = host.World.FindByName("Figure")!.GetComponent<FigureCheer>()!;
        for (int i = 0; i < 60 * 14; i++)
        {
            host.RunFrame();
            // Sampled after every frame so that a short state is not missed; the set keeps each
            // name once.
            seen.Add(director.FigureState);
        }

        Assert.Equal(SandboxPoses.States.Length, seen.Count);
        Assert.True(cheer.Count >= 2);
    }

    [Fact]
    public void Tab_switches_to_the_room_and_back()
    {
        using var host = new HeadlessHost(11);
        var director = SandboxScene.Build();
        var input = host.World.GetOrAddModule<Platform.Input.InputModule>();
        input.ReportKey(Platform.Input.KeyCode.Tab, true);
        input.Commit();
        host.RunFrame();
        Assert.True(director.ShowingRoom);
        Assert.False(director.StageCamera.IsActiveAndEnabled);
        // The key must be released, with a frame run in between, for the second report to be a new
        // press rather than the same one held. Each report is committed before the frame that
        // should see it.
        input.ReportKey(Platform.Input.KeyCode.Tab, false);
        input.Commit();
        host.RunFrame();
        input.ReportKey(Platform.Input.KeyCode.Tab, true);
        input.Commit();
        host.RunFrame();
        Assert.False(director.ShowingRoom);
    }
}
