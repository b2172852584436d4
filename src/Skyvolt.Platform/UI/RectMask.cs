namespace Skyvolt.Platform.UI;

/// <summary>Shows the children of its element only inside the element's rectangle (scroll viewports); pointers outside it miss them too.</summary>
public sealed class RectMask : Core.Component
{
}
