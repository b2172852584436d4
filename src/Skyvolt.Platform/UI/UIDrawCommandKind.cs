namespace Skyvolt.Platform.UI;

/// <summary>What one interface draw command asks the backend to do.</summary>
public enum UIDrawCommandKind
{
    /// <summary>A run of triangles of the list's vertices with one texture.</summary>
    Triangles,

    /// <summary>One line of text.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="UIDrawCommand.Clip"/> (nested clips are already intersected).</summary>
    ClipBegin,

    /// <summary>Back to the clip that was in force before the matching begin (<see cref="UIDrawCommand.Clip"/>; empty width for none).</summary>
    ClipEnd,
}
