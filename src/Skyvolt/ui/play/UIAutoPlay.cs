namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>Plays a clip of the element's animation every time the element is shown (a looping hint, a popping star).</summary>
public sealed class UIAutoPlay : Component
{
    public string clip = string.Empty;

    protected override void OnEnable()
    {
        if (clip.Length > 0 && GameObject.GetComponent<UIAnimation>() is { } ani)
        {
            ani.Play(clip);
        }
    }
}
