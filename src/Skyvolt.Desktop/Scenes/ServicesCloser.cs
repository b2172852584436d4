namespace Skyvolt.Desktop.Scenes;

using Raylib_cs;
using Skyvolt.Platform.Core;
using Skyvolt.Services;

/// <summary>
/// Closes the services' analytics database when the window closes, and while the notification schedule waits for
/// room on the disk, tries to save it every few seconds; it draws nothing.
/// </summary>
internal sealed class ServicesCloser(GameServices services) : IWindowLayer
{
    private const double RetrySeconds = 5.0;
    private double _nextRetry;

    public void Start(World world)
    {
    }

    public void PollInput(World world)
    {
    }

    public void Draw(World world)
    {
        if (!services.NotificationService.HasUnsavedChanges || Raylib.GetTime() < _nextRetry)
        {
            return;
        }

        _nextRetry = Raylib.GetTime() + RetrySeconds;
        services.NotificationService.RetrySave();
    }

    public void Dispose() => services.Dispose();
}
