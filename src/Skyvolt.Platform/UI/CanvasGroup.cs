namespace Skyvolt.Platform.UI;

/// <summary>Fades an element and everything below it, and can make the whole group ignore pointers.</summary>
public sealed class CanvasGroup : Core.Component
{
    /// <summary>0..1, multiplied down the tree.</summary>
    public float Alpha = 1f;

    /// <summary>Buttons and controls in the group react to pointers.</summary>
    public bool Interactable = true;

    /// <summary>Graphics in the group take pointers at all.</summary>
    public bool BlocksRaycasts = true;
}
