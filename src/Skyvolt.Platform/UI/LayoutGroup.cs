namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// Places the active children of its element in a column, a row or a grid, from the top left,
/// with padding and spacing (canvas units), each child keeping its own size (grid cells take
/// <see cref="CellSize"/>). With <see cref="FitContent"/> the element grows or shrinks along the
/// layout to hold its children (the content of a scroll list).
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind = LayoutKind.Vertical;

    /// <summary>Left, right, top, bottom padding.</summary>
    public Vector4 Padding;

    public float Spacing;

    /// <summary>Size of a grid cell.</summary>
    public Vector2 CellSize = new(200f, 200f);

    /// <summary>Centre the children across the layout (else they keep to the left or top).</summary>
    public bool CenterCross = true;

    /// <summary>Sets the element's size along the layout to fit its children.</summary>
    public bool FitContent;

    /// <summary>Columns of a grid; 0 fits as many as the width holds.</summary>
    public int Columns;

    internal void FitSelf(RectTransform self)
    {
        if (!FitContent)
        {
            return;
        }

        float total = 0f;
        int n = 0;
        var children = self.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (Child(children[i]) is { } c)
            {
                total += Kind == LayoutKind.Horizontal ? c.SizeDelta.X : c.SizeDelta.Y;
                n++;
            }
        }

        if (Kind == LayoutKind.Grid)
        {
            int cols = Math.Max(1, Columns);
            int rows = (n + cols - 1) / cols;
            self.SizeDelta = new Vector2(self.SizeDelta.X, Padding.Z + Padding.W + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing));
            return;
        }

        float size = total + (Math.Max(0, n - 1) * Spacing);
        self.SizeDelta = Kind == LayoutKind.Horizontal
            ? new Vector2(size + Padding.X + Padding.Y, self.SizeDelta.Y)
            : new Vector2(self.SizeDelta.X, size + Padding.Z + Padding.W);
    }

    internal void Arrange(RectTransform self)
    {
        var size = self.Size;
        float x = Padding.X;
        float y = Padding.Z;
        int col = 0;
        int cols = Columns > 0 ? Columns : Math.Max(1, (int)((size.X - Padding.X - Padding.Y + Spacing) / (CellSize.X + Spacing)));
        var children = self.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (Child(children[i]) is not { } c)
            {
                continue;
            }

            // Every child hangs from the top-left corner by its own top-left corner.
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            c.Pivot = new Vector2(0f, 1f);
            switch (Kind)
            {
                case LayoutKind.Vertical:
                    float cx = CenterCross ? (size.X - c.SizeDelta.X) * 0.5f : Padding.X;
                    c.AnchoredPosition = new Vector2(cx, -y);
                    y += c.SizeDelta.Y + Spacing;
                    break;
                case LayoutKind.Horizontal:
                    float cy = CenterCross ? (size.Y - c.SizeDelta.Y) * 0.5f : Padding.Z;
                    c.AnchoredPosition = new Vector2(x, -cy);
                    x += c.SizeDelta.X + Spacing;
                    break;
                default:
                    c.SizeDelta = CellSize;
                    c.AnchoredPosition = new Vector2(Padding.X + (col * (CellSize.X + Spacing)), -y);
                    if (++col >= cols)
                    {
                        col = 0;
                        y += CellSize.Y + Spacing;
                    }

                    break;
            }
        }
    }

    private static RectTransform? Child(Transform t) => t.GameObject.ActiveSelf ? t.GameObject.GetComponent<RectTransform>() : null;
}
