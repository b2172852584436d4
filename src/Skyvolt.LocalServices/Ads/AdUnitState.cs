namespace Skyvolt.LocalServices.Ads;
/// <summary>Where an advertisement unit is in its load and show cycle.</summary>
public enum AdUnitState
{
    NotLoaded = 0,
    Loading = 1,
    Ready = 2,
    Showing = 3,
    LoadFailed = 4,
}
