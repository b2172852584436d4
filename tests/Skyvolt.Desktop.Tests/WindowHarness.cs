/*
 * Drives a world through a real window so that tests can look at what is drawn. The constructor
 * opens the window before it starts the layers, Run advances frames, and Dispose undoes the
 * set-up. The layers belong to the harness once passed in, the world stays the caller's.
 */
namespace Skyvolt.Desktop.Tests;

using Raylib_cs;
using Skyvolt.Desktop;
using Skyvolt.Platform.Core;

/// <summary>Opens a real raylib window and runs a world with the given layers, for screenshot tests.</summary>
internal sealed class WindowHarness : IDisposable
{
    private readonly List<IWindowLayer> _layers;

    public WindowHarness(World world, int width, int height, params IWindowLayer[] layers)
    {
        World = world;
        _layers = layers.ToList();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Skyvolt test");
        Raylib.InitAudioDevice();
        foreach (var l in _layers)
        {
            l.Start(world);
        }
    }

    public World World { get; }

    /// <summary>Runs frames of 1/60 s; on the last one, saves the window to <paramref name="screenshot"/> when given.</summary>
    public void Run(int frames, string? screenshot = null, Action<int>? beforeFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            foreach (var l in _layers)
            {
                l.PollInput(World);
            }

            // The step is fixed, so 20 frames are a third of a second of game time however slowly
            // they are drawn.
            World.Frame(1f / 60f);
            Raylib.BeginDrawing();
            foreach (var l in _layers)
            {
                l.Draw(World);
            }

            // The picture is taken after all layers have drawn but before EndDrawing, which swaps
            // the buffers.
            if (screenshot is not null && i == frames - 1)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
        }
    }

    public void Dispose()
    {
        // Layers go first, while the window's GL context still exists for releasing what they
        // loaded.
        foreach (var l in _layers)
        {
            l.Dispose();
        }

        // Opening the audio device can fail on a machine without sound, and then there is nothing
        // to close.
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
    }
}
