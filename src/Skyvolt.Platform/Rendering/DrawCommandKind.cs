namespace Skyvolt.Platform.Rendering;

/// <summary>What a draw command asks the backend to do.</summary>
public enum DrawCommandKind
{
    /// <summary>Draw a run of triangles of the camera's vertex buffer with one texture.</summary>
    Triangles,

    /// <summary>Draw a line of text with the backend's font.</summary>
    Text,
}
