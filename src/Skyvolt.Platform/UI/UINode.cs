namespace Skyvolt.Platform.UI;

using System.Numerics;

/// <summary>One entry of the canvas's drawing order as of the last layout.</summary>
internal struct UINode
{
    public UINodeKind Kind;
    public RectTransform Rect;
    public Graphic? Graphic;
    public Canvas Canvas;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;

    /// <summary>Canvas-space clip in force (min x, min y, max x, max y); infinite when none.</summary>
    public Vector4 Clip;
}
