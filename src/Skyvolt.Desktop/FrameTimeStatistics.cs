namespace Skyvolt.Desktop;

/// <summary>Frame times summed up, in milliseconds.</summary>
public readonly record struct FrameTimeStatistics(int Count, double Median, double P99, double Worst);
