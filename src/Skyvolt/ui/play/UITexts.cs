namespace Skyvolt.UI.Play;

/// <summary>
/// The interface's texts by key of the string table (<see cref="Localization"/>), in one place so
/// the table and the code agree. Number formats that carry no words stay here as constants.
/// </summary>
public static class UITexts
{
    public const string GoldFormat = "{0:n0}";
    public const string StageNoFormat = "{0}";
    public const string MultiplierFormat = "X{0}";
    public const string CountFormat = "{0}/{1}";

    /// <summary>Composite format of the base room's unlock stage ("STAGE{0}").</summary>
    public static string BaseRoomUnlockFormat => Localization.Get("BaseRoomUnlock");

    public static string AdsOn => Localization.Get("AdsOn");

    public static string AdsOff => Localization.Get("AdsOff");

    public static string TestModeOn => Localization.Get("TestModeOn");

    public static string TestModeOff => Localization.Get("TestModeOff");

    public static string ErrorAds => Localization.Get("ErrorAds");

    public static string ErrorInternet => Localization.Get("ErrorInternet");

    public static string ErrorGold => Localization.Get("ErrorGold");

    public static string ErrorStageLoad => Localization.Get("ErrorStageLoad");

    public static string ErrorSave => Localization.Get("ErrorSave");

    public static string ErrorSaveLocked => Localization.Get("ErrorSaveLocked");

    public static string Loading => Localization.Get("GameTitle");

    public static string DebugPrevStage => Localization.Get("DebugPrevStage");

    public static string DebugNextStage => Localization.Get("DebugNextStage");

    public static string DebugUIOnOff => Localization.Get("DebugUIOnOff");

    public static string DebugResetData => Localization.Get("DebugResetData");

    public static string DebugMediation => Localization.Get("DebugMediation");

    public static string DebugPublisher => Localization.Get("DebugPublisher");
}
