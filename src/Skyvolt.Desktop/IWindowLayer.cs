namespace Skyvolt.Desktop;

using Skyvolt.Platform.Core;

/// <summary>
/// A part of the desktop host that works with the open raylib window each frame: input, drawing,
/// audio. The host opens the window, then for every frame calls <see cref="PollInput"/>, runs the
/// world's frame, and calls <see cref="Draw"/> between BeginDrawing and EndDrawing, in the order
/// the layers were added.
/// </summary>
public interface IWindowLayer : IDisposable
{
    /// <summary>After the window and audio device are open and the world exists.</summary>
    void Start(World world);

    /// <summary>Before the world's frame: read the window's input into the world.</summary>
    void PollInput(World world);

    /// <summary>Inside BeginDrawing/EndDrawing, after the frame ran.</summary>
    void Draw(World world);

    /// <summary>
    /// When the host holds the game because the window lost focus (true) and lets it go on again
    /// (false); the world's frames meanwhile take no time. Before the frame's <see cref="Draw"/>.
    /// </summary>
    void Paused(bool paused)
    {
    }
}
