namespace Skyvolt.UI.Lobby;

using Skyvolt.Data;
using Skyvolt.Platform.UI;

/// <summary>The challenge's reward pictures by the kind of reward: the one shown now, and the one shown as coming next.</summary>
internal static class ChallengePictures
{
    public const string Gold = "Image/ChallengeReward/Dollars_01";
    public const string Punch = "Image/ChallengeReward/Missile_08";
    public const string Character = "Image/ChallengeReward/Player_14";

    public static string? Current(ItemType kind) => kind switch
    {
        ItemType.Gold => Gold,
        ItemType.Punch => Punch,
        ItemType.Ch => Character,
        _ => null,
    };

    public static string? Next(ItemType kind) => kind switch
    {
        ItemType.Gold => Gold,
        ItemType.Punch => Gold,
        ItemType.Ch => Punch,
        _ => null,
    };

    /// <summary>Puts the picture on <paramref name="image"/>; a kind without a picture, or one that does not load, leaves it.</summary>
    public static void Put(Image? image, string? path)
    {
        if (image is not null && path is not null && LobbyPictures.TryLoad(path) is { } picture)
        {
            image.Picture = picture;
        }
    }

    /// <summary>The cleared share of the list, 0 for an empty list.</summary>
    public static float Share(int cleared, int count) => count > 0 ? (float)cleared / count : 0f;

    /// <summary>The share as the label reads it: whole per cent, cut off.</summary>
    public static string Percent(float share) => string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}%", (int)(share * 100f));
}
