namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Core;
using Skyvolt.World;

/// <summary>The interface's side of the health bars, recording every ratio shown and every bar returned.</summary>
internal sealed class BarRecorder : IWorldInterface
{
    public List<float> Ratios { get; } = new();

    public List<int> Returned { get; } = new();

    public List<GameObject> TextsOff { get; } = new();

    public IHealthBar? ShowHP(Enemy target, float ratio)
    {
        Ratios.Add(ratio);
        return new Bar(ratio);
    }

    public void ReturnHP(int instanceId, IHealthBar bar) => Returned.Add(instanceId);

    public void SetLocalizeUITextOff(GameObject text) => TextsOff.Add(text);

    private sealed record Bar(float Ratio) : IHealthBar;
}
