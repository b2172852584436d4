namespace Skyvolt.LocalServices.Ads;
/// <summary>The player's answer to the consent dialog.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Granted = 1,
    Denied = 2,
}
