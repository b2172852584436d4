namespace Skyvolt.UI.Play;

/// <summary>
/// Every text of the interface a player reads, in one place, so they move to the string tables
/// together. Formats are composite formats filled with the current culture.
/// </summary>
public static class UITexts
{
    public const string GoldFormat = "{0:n0}";
    public const string StageNoFormat = "{0}";
    public const string BaseRoomUnlockFormat = "STAGE{0}";
    public const string MultiplierFormat = "X{0}";
    public const string AdsOn = "Ads On";
    public const string AdsOff = "Ads Off";
    public const string TestModeOn = "Test Mode On";
    public const string TestModeOff = "Test Mode Off";
    public const string ErrorAds = "No video is ready. Try again soon!";
    public const string ErrorInternet = "No internet connection";
    public const string ErrorGold = "Not enough gold";
    public const string Loading = "Skyvolt";
    public const string DebugPrevStage = "< Stage";
    public const string DebugNextStage = "Stage >";
    public const string DebugUIOnOff = "UI On/Off";
    public const string DebugResetData = "Reset Data";
    public const string DebugMediation = "Mediation";
    public const string DebugPublisher = "Publisher";
}
