namespace Skyvolt.Platform.Tests.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;

/// <summary>A headless world with one canvas on a screen of a given size, and a finger to touch it with (in canvas units).</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(seed: 3);
        Host.World.Screen.Width = width;
        Host.World.Screen.Height = height;
        Input = Host.World.GetOrAddModule<InputModule>();
        Canvas = UIBuilder.Canvas("Canvas");
        Module = Host.World.GetModule<UIModule>()!;
    }

    public HeadlessHost Host { get; }

    public InputModule Input { get; }

    public UIModule Module { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    /// <summary>Runs a frame so the layout is current.</summary>
    public void Frame() => Host.RunFrame();

    /// <summary>Holds finger <paramref name="id"/> at a canvas point for the coming frame, then runs it.</summary>
    public void Hold(Vector2 canvas, int id = 0)
    {
        Input.ReportPointer(id, Canvas.CanvasToScreen(canvas));
        Input.Commit();
        Host.RunFrame();
    }

    /// <summary>Lifts every finger and runs a frame.</summary>
    public void Lift()
    {
        Input.Commit();
        Host.RunFrame();
    }

    /// <summary>Presses and lifts at one point.</summary>
    public void Tap(Vector2 canvas)
    {
        Hold(canvas);
        Lift();
    }

    public void Dispose() => Host.Dispose();
}
