namespace Skyvolt.UI.Play;

/// <summary>Which error toast to show; the value is the toast's index in the error popup.</summary>
public enum ErrorType
{
    /// <summary>No advertisement ready.</summary>
    Ads = 0,

    /// <summary>No network.</summary>
    Internet = 1,

    /// <summary>Not enough gold.</summary>
    Gold = 2,

    /// <summary>The stage asked for could not be made (its template is missing or broken).</summary>
    StageLoad = 3,

    /// <summary>Progress could not be saved (the disk is full); it is saved once there is room.</summary>
    Save = 4,

    /// <summary>Progress could not be saved (another program holds the save file); it is saved once the file is free.</summary>
    SaveLocked = 5,
}
