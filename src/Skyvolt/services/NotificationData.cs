/*
 * Holds one reminder's settings, which NotificationManager turns into a channel and a scheduled
 * notification.
 */
namespace Skyvolt.Services;

using Skyvolt.Platform.Core;

/// <summary>One reminder notification, as the designers set it.</summary>
public sealed class NotificationData
{
    public int id;
    public string name = string.Empty;
    /// <summary>
    /// Calendar days from today: 1 with notiHour 9 means tomorrow at nine.
    /// </summary>
    public int addDay;
    public int notiHour;
    public int notiMinute;
    public string keyword_Title = string.Empty;
    public string keyword_Desc = string.Empty;
    public string smallIcon = string.Empty;
    public string largeIcon = string.Empty;
    public Color color = Color.White;
}
