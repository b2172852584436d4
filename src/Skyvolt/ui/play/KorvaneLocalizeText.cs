using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

namespace Skyvolt.UI.Play;

/// <summary>
/// A speech text over a stage object: remembers the object it belongs to and shows the text for
/// a keyword on its label. Until the string table is parsed by a text service the keyword's own
/// text is shown, which is the authored English line.
/// </summary>
public sealed class KorvaneLocalizeText : Component
{
    /// <summary>The stage object this text belongs to; its owner hides it by this.</summary>
    public GameObject? parent;

    public Label? text;

    public string keyword = string.Empty;

    public void Localize(string key)
    {
        keyword = key;
        var label = text ?? GameObject.GetComponentInChildren<Label>(true);
        if (label is not null)
        {
            label.Text = key;
        }
    }
}
