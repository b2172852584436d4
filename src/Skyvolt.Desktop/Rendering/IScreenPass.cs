namespace Skyvolt.Desktop.Rendering;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// A pass drawn after the world's cameras, over the whole game screen: the slot where the
/// interface canvas draws. Called inside BeginDrawing with the game screen's place in the window.
/// </summary>
public interface IScreenPass
{
    void Draw(World world, Letterbox screen);
}
