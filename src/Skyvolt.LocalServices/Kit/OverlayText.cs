namespace Skyvolt.LocalServices.Kit;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// Reads its label's text from <see cref="OverlayTexts"/> whenever the overlay is shown: the
/// overlays are built before the game has read its string table, and a language read later
/// still reaches them.
/// </summary>
public sealed class OverlayText : Component
{
    public string Key = string.Empty;

    protected override void OnEnable()
    {
        if (GameObject.GetComponent<Label>() is { } label && Key.Length > 0)
        {
            label.Text = OverlayTexts.Get(Key);
        }
    }
}
