namespace Skyvolt.Services;

using Skyvolt.Platform.Core;

/// <summary>A debug popup that stands in for an advertisement: its OK button answers 1.</summary>
public sealed class UIAdsTestPopup : Component
{
    /// <summary>The popup's heading (a debug screen, so not in the string table).</summary>
    public const string Title = "Test advertisement";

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
