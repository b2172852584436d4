namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>The error toasts, one per <see cref="ErrorType"/> in that order, each playing "UI_ErrorPopup_01" when shown.</summary>
public sealed class UIErrorPopup : Component
{
    public const string ToastClip = "UI_ErrorPopup_01";

    public List<GameObject> errors = new();

    public void Init()
    {
        foreach (var e in errors)
        {
            e.SetActive(false);
        }
    }

    /// <summary>Shows the toast at <paramref name="errorType"/>; a repeated error starts it over.</summary>
    public void SetErropType(int errorType)
    {
        if ((uint)errorType >= (uint)errors.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(errorType), errorType, $"There are {errors.Count} error toasts.");
        }

        var toast = errors[errorType];
        toast.SetActive(true);
        if (toast.GetComponent<UIAnimation>() is { } ani)
        {
            ani.Stop();
            ani.Play(ToastClip);
        }
    }
}
