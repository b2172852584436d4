namespace Skyvolt.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;
using RlColor = Raylib_cs.Color;

/// <summary>
/// Draws the interface's canvases over the stage and room: the platform lays the interface out
/// and writes its triangles (already merged into one command per texture run), its lines of text
/// and its clip changes; this pass streams the triangles into raylib's batch, draws text glyph by
/// glyph from the font cache (no strings made per frame) and turns clips into scissor rectangles.
/// </summary>
public sealed class RaylibInterfacePass : IScreenPass, IDisposable
{
    private readonly RaylibRenderLayer _layer;
    private readonly RaylibFontCache _fonts = new();

    public RaylibInterfacePass(RaylibRenderLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
        TextMetrics.Measurer = _fonts;
    }

    /// <summary>Builds one font size the interface has not drawn yet; false when all are built.</summary>
    internal bool LoadFontAhead() => _fonts.LoadAhead();

    /// <summary>True when the interface font is built at every size.</summary>
    internal bool AllFontSizesBuilt => _fonts.AllSizesBuilt;

    public void Draw(World world, Letterbox screen)
    {
        var module = world.GetModule<UIModule>();
        if (module is null)
        {
            return;
        }

        var list = module.BuildDrawList();
        var verts = list.Vertices;
        var commands = list.Commands;
        float ox = screen.X, oy = screen.Y, height = screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.BeginScissorMode((int)ox, (int)oy, (int)screen.Width, (int)height);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UIDrawCommandKind.Triangles:
                    DrawTriangles(verts.Slice(c.FirstVertex, c.VertexCount), c.Texture, ox, oy, height);
                    break;
                case UIDrawCommandKind.Text:
                    _layer.Flat.Select(false);
                    DrawText(c, ox, oy, height);
                    break;
                case UIDrawCommandKind.ClipBegin:
                case UIDrawCommandKind.ClipEnd:
                    Rlgl.DrawRenderBatchActive();
                    var r = c.Clip;
                    if (c.Kind == UIDrawCommandKind.ClipEnd && r.Z <= 0f)
                    {
                        r = new Vector4(0f, 0f, screen.Width, height);
                    }

                    Raylib.EndScissorMode();
                    Raylib.BeginScissorMode((int)MathF.Floor(ox + r.X), (int)MathF.Floor(oy + height - r.Y - r.W), (int)MathF.Ceiling(r.Z), (int)MathF.Ceiling(r.W));
                    break;
            }
        }

        _layer.Flat.Select(false);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTriangles(ReadOnlySpan<RenderVertex> verts, Texture? texture, float ox, float oy, float height)
    {
        uint tex = _layer.Textures.Resolve(texture, out bool flipV);
        _layer.Flat.Select(tex == Rlgl.GetTextureIdDefault());
        // Texture, begin, texture again: the order that leaves a triangle draw with this texture (see the render layer).
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex);
        var stream = new VertexStream(tex == Rlgl.GetTextureIdDefault());
        for (int i = 0; i + 2 < verts.Length; i += 3)
        {
            // A triangle with no alpha at any corner changes no pixel (the stick's whole-screen touch area is one).
            if (((verts[i].Color | verts[i + 1].Color | verts[i + 2].Color) >> 24) == 0)
            {
                continue;
            }

            stream.BeginTriangle();
            for (int k = i; k < i + 3; k++)
            {
                ref readonly var v = ref verts[k];
                stream.Add2D(ox + v.X, oy + height - v.Y, v.U, flipV ? 1f - v.V : v.V, v.Color);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UIDrawCommand c, float ox, float oy, float height)
    {
        var text = c.Text.AsSpan(c.TextStart, c.TextLength);
        float size = c.TextPixelSize;
        var font = _fonts.For(size);
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            width += _fonts.Advance(font, text[i], size);
        }

        uint col = c.Color;
        var tint = new RlColor((byte)col, (byte)(col >> 8), (byte)(col >> 16), (byte)(col >> 24));
        // DejaVu's line box is about 1.16 of its size; its middle sits a little below the cap middle.
        float x = -width * c.TextAlign;
        float y = -size * 0.58f;
        float ax = ox + c.TextPosition.X;
        float ay = oy + height - c.TextPosition.Y;
        bool turned = c.TextAngle != 0f;
        if (turned)
        {
            // Only turned text needs its own matrix (and so its own flush of the batch).
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(ax, ay, 0f);
            Rlgl.Rotatef(-c.TextAngle, 0f, 0f, 1f);
            ax = 0f;
            ay = 0f;
        }

        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp != ' ')
            {
                Raylib.DrawTextCodepoint(font, cp, new Vector2(ax + x, ay + y), size, tint);
            }

            x += _fonts.Advance(font, cp, size);
        }

        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    public void Dispose()
    {
        TextMetrics.Measurer = null!;
        _fonts.Dispose();
    }
}
