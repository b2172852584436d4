namespace Skyvolt.Data;

/// <summary>Kind of a base-room object; the outer key of the base-item table.</summary>
public enum BaseItemType
{
    None = 0,
    Main = 1,
    Sub = 2,
    Punch = 3,
}
