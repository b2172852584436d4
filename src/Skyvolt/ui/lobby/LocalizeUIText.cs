namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Core;
using Skyvolt.UI.Play;

/// <summary>
/// A marker on a stage object that asks the interface for a localised speech text at its place
/// when play begins, and hides it again when the object is rescued or dies.
/// </summary>
public sealed class LocalizeUIText : Component
{
    public LocalizeUITextType textType;

    /// <summary>Key of the string table; empty means no text.</summary>
    public string keyword = string.Empty;

    public void ActiveOn()
    {
        if (keyword.Length == 0 || UIManager.Existing is not { } ui)
        {
            return;
        }

        ui.SetLocalizeUITextOn((int)textType, GameObject, keyword, Transform.Position);
    }

    public void ActiveOff()
    {
        if (keyword.Length == 0 || UIManager.Existing is not { } ui)
        {
            return;
        }

        ui.SetLocalizeUITextOff(GameObject);
    }
}
