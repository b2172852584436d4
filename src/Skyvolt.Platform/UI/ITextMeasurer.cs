namespace Skyvolt.Platform.UI;

/// <summary>Measures text as the backend's font draws it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> on one line at a font height of <paramref name="size"/>, in the same units as the size.</summary>
    float Measure(ReadOnlySpan<char> text, float size);
}
