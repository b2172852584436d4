/*
 * Builds the interface root over a loaded data world, so that tests can drive it with frames,
 * seconds and pointer input. The constructor's order matters: data first, then build, load and one
 * frame. All later steps run on the data world's host.
 */
namespace Skyvolt.Tests.UI.Play;

using System.Numerics;
using Skyvolt.Platform.Input;
using Skyvolt.Tests.Data;
using Skyvolt.UI.Play;

/// <summary>The game's interface root built as at start, over the save store of a data world.</summary>
internal sealed class UiRootWorld : IDisposable
{
    public UiRootWorld()
    {
        DataWorld = new DataWorld().Loaded();
        UI = UIRootBuilder.Build();
        Links = (UnlinkedGame)UI.Links;
        UI.Load(static () => { });
        DataWorld.Host.RunFrame();
    }

    public DataWorld DataWorld { get; }

    public UIManager UI { get; }

    public UnlinkedGame Links { get; }

    public void Frames(int n) => DataWorld.Host.RunFrames(n);

    public void Seconds(float s) => DataWorld.Host.RunSeconds(s);

    public void Hold(Vector2 canvas, int id = 0)
    {
        var input = DataWorld.Host.World.GetOrAddModule<InputModule>();
        // Input takes screen points, so the canvas position is converted first; UI.Canvas must
        // exist by then.
        input.ReportPointer(id, UI.Canvas!.CanvasToScreen(canvas));
        input.Commit();
        DataWorld.Host.RunFrame();
    }

    public void Lift()
    {
        // Commits with no pointer reported, so the pointer of the last Hold is missing from this
        // input frame.
        DataWorld.Host.World.GetOrAddModule<InputModule>().Commit();
        DataWorld.Host.RunFrame();
    }

    public void Dispose() => DataWorld.Dispose();
}
