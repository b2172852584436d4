namespace Skyvolt.UI.Play;

using System.Globalization;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.UI;

/// <summary>
/// Tells the player that their save was damaged and what of it came back: the parts recovered and the parts
/// that could not be, in the texts of the string tables. The button only closes it: there is nothing to choose.
/// </summary>
public sealed class UISaveSalvagePopup : Component
{
    public Label? text_Message;

    /// <summary>The message for <paramref name="notice"/>, in the current language.</summary>
    public static string Message(SaveSalvageNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        var lines = new List<string> { Localization.Get("SalvageText") };
        if (notice.Lost.Count == 0)
        {
            lines.Add(Localization.Get("SalvageAll"));
        }
        else
        {
            if (notice.Recovered.Count > 0)
            {
                lines.Add(string.Format(CultureInfo.CurrentCulture, Localization.Get("SalvageRecovered"), Names(notice.Recovered)));
            }

            lines.Add(string.Format(CultureInfo.CurrentCulture, Localization.Get("SalvageLost"), Names(notice.Lost)));
        }

        return string.Join("\n", lines);
    }

    public void Show(SaveSalvageNotice notice)
    {
        if (text_Message is not null)
        {
            text_Message.Text = Message(notice);
        }

        GameObject.SetActive(true);
    }

    public void Close_OnClick() => GameObject.SetActive(false);

    private static string Names(IReadOnlyList<string> parts) => string.Join(", ", parts.Select(Localization.Get));
}
