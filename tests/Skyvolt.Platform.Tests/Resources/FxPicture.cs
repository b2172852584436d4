namespace Skyvolt.Platform.Tests.Resources;

/// <summary>Stands for a subsystem's own value type that registers a converter (a picture given by its path).</summary>
public sealed record FxPicture(string Path);
