namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;

/// <summary>
/// Fills a text element once from the string table: the speech texts of the play screen. The
/// element may hold an interface label or a world text; one with neither is reported once and
/// then counts as filled.
/// </summary>
public sealed class KorvaneLocalizeText : Component
{
    /// <summary>The element that holds the text.</summary>
    public GameObject? textComponent;

    /// <summary>The stage object the text belongs to.</summary>
    public GameObject? parent;

    public bool _Localized;

    public void Localize(string keyword)
    {
        if (_Localized)
        {
            return;
        }

        if (string.IsNullOrEmpty(keyword))
        {
            Log.Warning("Keyword for localization is not initialized");
            return;
        }

        string text = Localization.Get(keyword);
        var target = textComponent ?? GameObject;
        if (target.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
        else if (target.GetComponent<TextRenderer>() is { } world)
        {
            world.Text = text;
        }
        else
        {
            Log.Error("KorvaneLocalizeText: no Label or TextRenderer on " + target.Name);
        }

        _Localized = true;
    }

    /// <summary>True when <paramref name="c"/> holds a text component of a kind this fills.</summary>
    public static bool TryGetTextComponent(GameObject? c) => c is not null && (c.GetComponent<Label>() is not null || c.GetComponent<TextRenderer>() is not null);
}
