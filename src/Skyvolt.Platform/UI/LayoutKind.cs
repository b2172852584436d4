namespace Skyvolt.Platform.UI;

/// <summary>How a layout group places its children.</summary>
public enum LayoutKind
{
    /// <summary>A column from the top.</summary>
    Vertical,

    /// <summary>A row from the left.</summary>
    Horizontal,

    /// <summary>Rows of <see cref="LayoutGroup.CellSize"/> cells, left to right, top to bottom.</summary>
    Grid,
}
