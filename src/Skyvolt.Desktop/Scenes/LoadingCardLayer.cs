namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Stage;

/// <summary>
/// The title card as the loading screen: drawn over everything until the first stage plays. While it is up
/// the game is starting, so a component that fails meanwhile fails the start (<see cref="DesktopHost.FailStartup"/>):
/// start-up would otherwise never finish and the card would stay for good.
/// </summary>
internal sealed class LoadingCardLayer(DesktopHost host) : IWindowLayer
{
    private readonly TitleCardLayer _card = new();
    private World? _world;
    private bool _done;

    public void Start(World world)
    {
        _card.Start(world);
        _world = world;
        world.ComponentFailed += host.FailStartup;
    }

    public void PollInput(World world)
    {
    }

    public void Draw(World world)
    {
        if (_done)
        {
            return;
        }

        // The stage shows once its intro has begun, or the interface once start-up has opened a
        // screen (the lobby, or the play screen's own loading wipe); from then on the card is gone for good.
        bool stageShown = StageManager.Existing?.CurrentStage is { IsDestroyed: false };
        bool screenShown = LoadingManager.Existing is { IsComplete: true } && GameManager.Existing?.gameInterface is not null;
        if (stageShown || screenShown)
        {
            _done = true;
            _card.Dispose();
            StopListening();
            return;
        }

        _card.Draw(world);
    }

    public void Dispose()
    {
        if (!_done)
        {
            _card.Dispose();
        }

        StopListening();
    }

    private void StopListening()
    {
        if (_world is not null)
        {
            _world.ComponentFailed -= host.FailStartup;
            _world = null;
        }
    }
}
