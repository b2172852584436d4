using Skyvolt.Platform.Core;
using Skyvolt.StageFlow;

namespace Skyvolt.Desktop.Scenes;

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

        // The stage shows once its intro has begun; from then on the card is gone for good.
        if (StageManager.IsInstance() && StageManager.instance!.CurrentStage is { } stage && !stage.IsDestroyed)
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
