namespace Skyvolt.Desktop.Scenes;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Stage;

/// <summary>The title card as the loading screen: drawn over everything until the first stage plays.</summary>
internal sealed class LoadingCardLayer : IWindowLayer
{
    private readonly TitleCardLayer _card = new();
    private bool _done;

    public void Start(World world) => _card.Start(world);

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
    }
}
