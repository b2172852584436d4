namespace Skyvolt.Platform.UI;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// A picture (from "Image/...") stretched over the element's rectangle, or without one a panel
/// drawn as geometry: a rectangle with rounded corners, an optional top colour for a gradient, an
/// outline and a drop shadow. <see cref="FillAmount"/> shows a part of it (bars, gauges, timers).
/// </summary>
public sealed class Image : Graphic
{
    public Picture? Picture;

    /// <summary>0..1 of the image shown, along <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise = true;

    /// <summary>Keeps the picture's shape, centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Corner radius of a panel, canvas units (panels only; 0 for square corners).</summary>
    public float CornerRadius;

    /// <summary>Panel colour at the top edge when <see cref="UseGradient"/> (the bottom is <see cref="Graphic.Color"/>).</summary>
    public Color TopColor = Color.White;

    public bool UseGradient;

    /// <summary>Outline of a panel, canvas units wide (0 for none).</summary>
    public float OutlineWidth;

    public Color OutlineColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>Drop shadow colour (transparent for none); drawn under the panel or picture.</summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0f);

    /// <summary>Where the shadow falls, canvas units.</summary>
    public Vector2 ShadowOffset = new(0f, -10f);

    protected internal override void Populate(UIDrawList list, in Matrix3x2 toScreen)
    {
        var rt = RectTransform;
        var min = rt.LocalMin;
        var size = rt.Size;
        if (size.X <= 0f || size.Y <= 0f || (FillMethod != FillMethod.None && FillAmount <= 0f))
        {
            return;
        }

        if (Picture is not null && PreserveAspect)
        {
            float aspect = Picture.Aspect;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }

        float scale = ScaleOf(toScreen);
        if (ShadowColor.A > 0f)
        {
            var m = Matrix3x2.CreateTranslation(ShadowOffset) * toScreen;
            uint sc = list.Pack(ShadowColor);
            list.BeginTriangles(null);
            UIGeometry.RoundedRect(list, m, min - new Vector2(2f, 2f), size + new Vector2(4f, 4f), CornerRadius + 2f, sc, sc, scale);
        }

        uint bottom = list.Pack(Color);
        uint top = UseGradient ? list.Pack(new Color(TopColor.R, TopColor.G, TopColor.B, TopColor.A * Color.A)) : bottom;
        if (Picture is null && OutlineWidth > 0f)
        {
            uint oc = list.Pack(OutlineColor);
            var o = new Vector2(OutlineWidth, OutlineWidth);
            list.BeginTriangles(null);
            UIGeometry.RoundedRect(list, toScreen, min - o, size + (o * 2f), CornerRadius + OutlineWidth, oc, oc, scale);
        }

        list.BeginTriangles(Picture);
        var fmin = min;
        var fsize = size;
        float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        float amount = Math.Clamp(FillAmount, 0f, 1f);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                fsize.X = size.X * amount;
                if (FillOrigin == 1)
                {
                    fmin.X = min.X + size.X - fsize.X;
                    u0 = 1f - amount;
                }
                else
                {
                    u1 = amount;
                }

                break;
            case FillMethod.Vertical:
                fsize.Y = size.Y * amount;
                if (FillOrigin == 1)
                {
                    fmin.Y = min.Y + size.Y - fsize.Y;
                    v1 = amount;
                }
                else
                {
                    v0 = 1f - amount;
                }

                break;
            case FillMethod.Radial360:
                UIGeometry.RadialFill(list, toScreen, min, size, amount, FillOrigin, FillClockwise, bottom, Picture is null && CornerRadius * 2f >= MathF.Min(size.X, size.Y) - 0.5f);
                return;
        }

        if (Picture is null)
        {
            UIGeometry.RoundedRect(list, toScreen, fmin, fsize, CornerRadius, bottom, top, scale);
        }
        else
        {
            UIGeometry.Quad(list, toScreen, fmin, fsize, bottom, top, u0, v0, u1, v1);
        }
    }

    private static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
}
