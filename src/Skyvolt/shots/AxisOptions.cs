namespace Skyvolt.Shots;

/// <summary>Which axes of the stick count.</summary>
public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
