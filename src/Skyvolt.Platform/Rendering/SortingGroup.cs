namespace Skyvolt.Platform.Rendering;

using Skyvolt.Platform.Core;

/// <summary>
/// Makes the renderers below this object sort as one piece: in a 3D view they all take this
/// object's distance, so a cut-out figure's parts keep their sorting order among themselves
/// however the figure stands to the camera.
/// </summary>
public sealed class SortingGroup : Component
{
}
