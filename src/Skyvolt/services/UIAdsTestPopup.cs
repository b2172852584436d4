namespace Skyvolt.Services;

using Skyvolt.Platform.Core;

/// <summary>A debug popup that stands in for an advertisement: its OK button answers 1.</summary>
public sealed class UIAdsTestPopup : Component
{
    /// <summary>The string-table key of the popup's heading: a debug screen, still read in the player's language.</summary>
    public const string TitleKey = "DebugTestAd";

    private Action<int>? _callback;

    public void Show(Action<int> callback)
    {
        _callback = callback;
        GameObject.SetActive(true);
    }

    public void OK_OnClick()
    {
        var callback = _callback;
        _callback = null;
        GameObject.SetActive(false);
        callback?.Invoke(1);
    }
}
