namespace Skyvolt.Platform.UI;

internal enum UINodeKind
{
    Graphic,
    ClipBegin,
    ClipEnd,
}
