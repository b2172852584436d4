namespace Skyvolt.Desktop;

/// <summary>
/// A named thing the desktop program can run (<c>--scene NAME</c>): <see cref="Setup"/> builds its
/// objects in the host's world and adds the window layers that draw it, before the first frame.
/// </summary>
public sealed record DesktopScene(string Name, string Summary, Action<DesktopHost> Setup);
