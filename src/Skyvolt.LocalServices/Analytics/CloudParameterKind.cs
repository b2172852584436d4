namespace Skyvolt.LocalServices.Analytics;
/// <summary>The type of a cloud analytics parameter.</summary>
public enum CloudParameterKind
{
    Long = 0,
    Double = 1,
    String = 2,
}
