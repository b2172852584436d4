/*
 * Times a lobby screen being opened and closed again, and reports the slowest frame of the round
 * trip. Setup boots a fresh game into the lobby before each iteration, and SwitchAndBack then runs
 * Open, sixty frames, Close and sixty more, asking Shown after each half whether the switch really
 * took place. Open, Shown and Close each branch on the same Screen value, so a new screen name
 * needs handling in all three.
 */
namespace Skyvolt.Benchmarks.UI;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Benchmarks.BaseRoom;
using Skyvolt.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using Skyvolt.UI.Lobby;

/// <summary>
/// A screen switch a player makes from the lobby, there and back: the screen opened, a second of
/// its frames, closed again, a second of the lobby's, each frame with the stage's and the
/// interface's draw lists built, paced at 60 a second as the window paces them. The result is the
/// longest single frame in milliseconds (also printed). Budget: no frame of a switch longer than 33 ms.
/// </summary>
public class ScreenSwitchBenchmark
{
    /// <summary>
    /// About 16.67 ms: the pacing interval Frames fills up to, not the 33 ms budget.
    /// </summary>
    private const double FrameMilliseconds = 1000.0 / 60;

    private GameBoot _boot = null!;
    private UILobby _lobby = null!;
    private RenderModule _render = null!;
    private UIModule _ui = null!;

    /// <summary>The screen opened from the lobby.</summary>
    [Params("heroes", "fists", "settings", "stages", "room")]
    public string Screen { get; set; } = "heroes";

    [IterationSetup]
    public void Setup()
    {
        _boot = RoomFrameBenchmark.ReturningPlayer();
        // The room must be left before measuring: Shown reads IsInRoom for "room", so a player
        // still inside would pass the opening check without any switch.
        _boot.Room.Exit();
        _boot.Host!.RunSeconds(2f);
        _lobby = (UILobby)_boot.Root!.UiLobby!;
        _render = _boot.Host.World.GetModule<RenderModule>()!;
        _ui = _boot.Host.World.GetModule<UIModule>()!;
        // Ten unmeasured frames, their times discarded, keep first-time drawing work out of the
        // result.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [IterationCleanup]
    public void Cleanup() => _boot.Dispose();

    [Benchmark]
    [InvocationCount(1)]
    public double SwitchAndBack()
    {
        _boot.Host!.World.MakeCurrent();
        Open();
        double open = Frames(60);
        // Checked only after the full second, so a screen may take several frames to appear.
        // Throwing keeps a click that did nothing from being reported as a fast switch.
        if (!Shown())
        {
            throw new InvalidOperationException($"{Screen} did not open from the lobby");
        }

        Close();
        double back = Frames(60);
        if (Shown())
        {
            throw new InvalidOperationException($"{Screen} did not close");
        }

        Console.WriteLine($"// {Screen} from the lobby: worst frame {open:0.0} ms opening, {back:0.0} ms going back");
        return Math.Max(open, back);
    }

    /// <summary>
    /// An unknown name opens nothing; Shown then falls through to IsInRoom, and SwitchAndBack
    /// throws if that is false.
    /// </summary>
    private void Open()
    {
        switch (Screen)
        {
            case "heroes":
                _lobby.InventoryCh_OnClick();
                break;
            case "fists":
                _lobby.InventoryPunch_OnClick();
                break;
            case "settings":
                _lobby.OpenSetting_OnClick();
                break;
            case "stages":
                _lobby.ModeStage_OnClick(1);
                break;
            case "room":
                _lobby.BaseRoom_OnClick();
                break;
        }
    }

    /// <summary>
    /// A popup that is still null fails its pattern and counts as closed. Heroes and fists share
    /// one popup, so this does not tell which tab is showing.
    /// </summary>
    private bool Shown() => Screen switch
    {
        "heroes" or "fists" => _lobby.UiInventoryPopup is { ActiveInHierarchy: true },
        "settings" => _lobby.uiPopupSetting is { GameObject.ActiveInHierarchy: true },
        "stages" => _lobby.uiStageGroupPopup is { GameObject.ActiveInHierarchy: true },
        _ => _boot.Room.IsInRoom,
    };

    /// <summary>
    /// Relies on Shown having just returned true, which is why the popups are dereferenced without
    /// a null check.
    /// </summary>
    private void Close()
    {
        switch (Screen)
        {
            case "heroes" or "fists":
                _lobby.uiInventoryPopup!.Close_OnClick();
                break;
            case "settings":
                _lobby.uiPopupSetting!.Close_OnClick();
                break;
            case "stages":
                _lobby.uiStageGroupPopup!.Close_OnClick();
                break;
            case "room":
                _boot.Room.Exit();
                break;
        }
    }

    private double Frames(int count)
    {
        double worst = 0;
        for (int i = 0; i < count; i++)
        {
            double ms = Frame();
            worst = Math.Max(worst, ms);
            // A 5 ms frame sleeps about 11.67 ms; a 20 ms frame sleeps not at all, and later
            // frames do not make up the lost time.
            if (ms < FrameMilliseconds)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(FrameMilliseconds - ms));
            }
        }

        return worst;
    }

    private double Frame()
    {
        // The clock spans simulation and both draw lists, while the pacing sleep in Frames stays
        // outside it.
        var clock = Stopwatch.StartNew();
        _boot.Host!.RunFrame();
        _render.BuildFrame();
        _ui.BuildDrawList();
        return clock.Elapsed.TotalMilliseconds;
    }
}
