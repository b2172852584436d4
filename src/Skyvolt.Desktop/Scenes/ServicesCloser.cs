namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Platform.Core;
using Skyvolt.Services;

/// <summary>Closes the services' analytics database when the window closes; it draws nothing.</summary>
internal sealed class ServicesCloser(GameServices services) : IWindowLayer
{
    public void Start(World world)
    {
    }

    public void PollInput(World world)
    {
    }

    public void Draw(World world)
    {
    }

    public void Dispose() => services.Dispose();
}
