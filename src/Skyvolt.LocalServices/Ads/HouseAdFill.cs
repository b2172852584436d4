namespace Skyvolt.LocalServices.Ads;
/// <summary>How the house network answers, set by the build settings to exercise every outcome.</summary>
public enum HouseAdFill
{
    /// <summary>Every load fills and every show displays.</summary>
    Full = 0,

    /// <summary>Loads fail with the no-fill code: nothing is ever ready.</summary>
    Empty = 1,

    /// <summary>Loads fail with a network error code.</summary>
    Failing = 2,

    /// <summary>Loads fill but every show fails to display.</summary>
    DisplayFails = 3,
}
