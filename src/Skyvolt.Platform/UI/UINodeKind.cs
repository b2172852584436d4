namespace Skyvolt.Platform.UI;

internal enum UINodeKind
{
    Graphic,
    ClipBegin,
    ClipEnd,

    /// <summary>A scroll list's viewport with no picture of its own: draws nothing, but takes the pointers and the wheel that land in its gaps.</summary>
    ScrollView,
}
