namespace Skyvolt.Platform.UI;

/// <summary>
/// How wide text is, for breaking labels into lines. The window backend installs its font's
/// measurer; without one (headless runs, tests) a bold sans font is approximated at 0.6 of the
/// font height per character, so layout still works and stays the same from run to run.
/// </summary>
public static class TextMetrics
{
    private static readonly ITextMeasurer s_approximate = new Approximate();
    private static ITextMeasurer? s_measurer;

    [ThreadStatic]
    private static ITextMeasurer? t_measurer;

    /// <summary>The measurer in use; null restores the approximation.</summary>
    public static ITextMeasurer Measurer
    {
        get => t_measurer ?? s_measurer ?? s_approximate;
        set => s_measurer = value;
    }

    /// <summary>
    /// A measurer for this thread only, ahead of <see cref="Measurer"/> (null removes it): a
    /// headless world that measures with a font's own metrics leaves worlds on other threads as
    /// they were.
    /// </summary>
    public static ITextMeasurer? ThreadMeasurer
    {
        get => t_measurer;
        set => t_measurer = value;
    }

    public static float Width(ReadOnlySpan<char> text, float size) => Measurer.Measure(text, size);

    private sealed class Approximate : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float size) => text.Length * size * 0.6f;
    }
}
