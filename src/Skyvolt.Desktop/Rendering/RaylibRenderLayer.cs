namespace Skyvolt.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using RlColor = Raylib_cs.Color;

/// <summary>
/// Draws the world's cameras with raylib: the game screen is letterboxed to 9:16 in the window,
/// each camera fills its rectangle (stage cameras in 2D, the room camera with depth), then the
/// screen passes (the interface) draw on top. All geometry arrives projected in the platform's
/// draw lists, so this layer only streams vertices into raylib's batch, one draw per command.
/// Two raylib habits are handled here once: back faces are not culled (the platform does not
/// promise a winding), and render targets are sampled with v turned over (raylib stores them
/// upside down). Plain colour is drawn with its own shader (<see cref="FlatColourShader"/>), and
/// opaque solids without blending: the software rasteriser then neither samples a texture nor
/// reads back the pixels under them.
/// </summary>
public sealed class RaylibRenderLayer : IWindowLayer
{
    private readonly RaylibTextures _textures = new();
    private readonly StaticArtCache _static;
    private readonly List<IScreenPass> _passes = new();
    private readonly FlatColourShader _flat = new();
    private Font _font;
    private bool _ownFont;
    private long _frameStarted;

    /// <summary>
    /// A frame that took less than this (input, world and drawing) does one piece of work ahead
    /// (<see cref="WorkAhead"/>); a frame already busy, a stage being made, does none.
    /// </summary>
    internal const double WorkAheadBelowMilliseconds = 10;

    public RaylibRenderLayer() => _static = new StaticArtCache(this);

    /// <summary>Where the game screen sat in the window in the last frame.</summary>
    public Letterbox Screen { get; private set; }

    /// <summary>Adds a pass drawn after the cameras (the interface canvas).</summary>
    public void AddScreenPass(IScreenPass pass) => _passes.Add(pass);

    public void Start(World world)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");
        if (File.Exists(path))
        {
            _font = Raylib.LoadFontEx(path, 64, null, 0);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _ownFont = true;
        }
        else
        {
            Log.Warning($"Font {path} is missing; world text uses raylib's built-in font.");
            _font = Raylib.GetFontDefault();
        }

        _flat.Load();
        var pictures = new List<Picture>(PictureLibrary.Loaded) { BuiltinPictures.SoftDot };
        _textures.Prewarm(pictures);
        _textures.RasteriseInBackground(ShippedPictures());
        UpdateScreen(world);
    }

    public void PollInput(World world)
    {
        _frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        UpdateScreen(world);
    }

    /// <summary>Every picture the game ships (the pictures' folder of the resources); one that does not read is left to fail where it is used.</summary>
    internal static List<Picture> ShippedPictures()
    {
        var list = new List<Picture>();
        var folder = Path.Combine(ResourceFolder.Root, "Image");
        if (!Directory.Exists(folder))
        {
            return list;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = Path.GetRelativePath(ResourceFolder.Root, file).Replace('\\', '/')[..^".json".Length];
            try
            {
                list.Add(Picture.Load(path));
            }
            catch (Exception e) when (e is InvalidDataException or PictureFormatException or IOException)
            {
                Log.Warning(e.Message);
            }
        }

        return list;
    }

    public void Draw(World world)
    {
        UpdateScreen(world);
        Raylib.ClearBackground(RlColor.Black);
        var module = world.GetModule<RenderModule>();
        if (module is not null)
        {
            module.BuildFrame();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < module.FrameListCount; i++)
            {
                DrawCamera(module.FrameList(i));
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        foreach (var pass in _passes)
        {
            pass.Draw(world, Screen);
        }

        if (System.Diagnostics.Stopwatch.GetElapsedTime(_frameStarted).TotalMilliseconds < WorkAheadBelowMilliseconds)
        {
            WorkAhead();
        }
    }

    /// <summary>
    /// One piece of the window's work that a screen opened later would otherwise do in its first
    /// frame: a picture the background worker rasterised is uploaded, else a font size the
    /// interface has not used yet is built. False once nothing is left.
    /// </summary>
    internal bool WorkAhead()
    {
        if (_textures.UploadAhead())
        {
            return true;
        }

        foreach (var pass in _passes)
        {
            if (pass is RaylibInterfacePass ui && ui.LoadFontAhead())
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateScreen(World world)
    {
        Screen = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (w, h) = Screen.ScreenSize;
        world.Screen.Width = Math.Max(1, w);
        world.Screen.Height = Math.Max(1, h);
    }

    private void DrawCamera(CameraDrawList list)
    {
        var cam = list.Camera;
        var rect = list.PixelRect;
        if (rect.Width < 1f || rect.Height < 1f)
        {
            return;
        }

        if (cam.TargetTexture is { } rt)
        {
            Raylib.BeginTextureMode(_textures.Target(rt));
            DrawInto(list, 0f, 0f, rt.Height, rect);
            Raylib.EndTextureMode();
            return;
        }

        DrawInto(list, Screen.X, Screen.Y, Screen.Height, rect);
    }

    /// <summary>Draws a camera's list into the current target, whose game-screen origin sits at (ox, oy) and whose height is <paramref name="height"/>.</summary>
    private void DrawInto(CameraDrawList list, float ox, float oy, float height, PixelRect rect)
    {
        var cam = list.Camera;
        int sx = (int)MathF.Round(ox + rect.X);
        int sy = (int)MathF.Round(oy + height - rect.Y - rect.Height);
        // Rendered before the scissor opens: the cache switches to its own target.
        bool useStatic = list.StaticCommandCount > 0 && cam.TargetTexture is null && _static.Prepare(list);
        bool solid = cam.ClearFlags == CameraClearFlags.SolidColor;
        Raylib.BeginScissorMode(sx, sy, (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
        if (solid && !useStatic)
        {
            // A solid cached picture covers the whole rectangle, so it needs no clear under it.
            Raylib.ClearBackground(ToRl(cam.BackgroundColor));
        }

        var commands = list.Commands;
        int first = 0;
        if (useStatic)
        {
            _flat.Select(false);
            _static.Blit(list, sx, sy, opaque: solid);
            first = list.StaticCommandCount;
        }

        if (cam.UseDepth)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }

        for (int i = first; i < commands.Length; i++)
        {
            DrawCommand(list, commands[i], ox, oy, height, cam.UseDepth);
        }

        _flat.Select(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Raylib.EndScissorMode();
    }

    internal void DrawCommand(CameraDrawList list, in DrawCommand cmd, float ox, float oy, float height, bool depth)
    {
        if (cmd.Kind == DrawCommandKind.Text)
        {
            _flat.Select(false);
            DrawText(cmd, ox, oy, height);
            return;
        }

        uint tex = _textures.Resolve(cmd.Texture, out bool flipV);
        var verts = list.Vertices.Slice(cmd.FirstVertex, cmd.VertexCount);
        bool untextured = tex == Rlgl.GetTextureIdDefault();
        bool opaque = depth && cmd.Depth && untextured && _flat.Enabled && AllOpaque(verts);
        if (depth)
        {
            Rlgl.DrawRenderBatchActive();
            if (cmd.Depth)
            {
                Rlgl.EnableDepthMask();
            }
            else
            {
                Rlgl.DisableDepthMask();
            }

            if (opaque)
            {
                // Blending an opaque colour gives the colour itself; without it no pixel is read back.
                Rlgl.DisableColorBlend();
            }
        }

        _flat.Select(untextured);
        // rlgl resets the texture when Begin changes the mode of a fresh draw call, and a new
        // draw call opened by SetTexture keeps a stale mode: texture, begin, texture again is
        // the order that leaves a triangle draw with this texture in every case.
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex);
        var stream = new VertexStream(tex == Rlgl.GetTextureIdDefault());
        for (int i = 0; i + 2 < verts.Length; i += 3)
        {
            // A triangle with no alpha at any corner changes no pixel; under depth it would still write depth.
            if (!depth && ((verts[i].Color | verts[i + 1].Color | verts[i + 2].Color) >> 24) == 0)
            {
                continue;
            }

            // Keep the batch's own limit: it flushes between whole triangles.
            stream.BeginTriangle();
            for (int k = i; k < i + 3; k++)
            {
                ref readonly var v = ref verts[k];
                float z = depth ? -v.Z : -Math.Clamp(v.Z, 0.001f, 0.999f);
                stream.Add(ox + v.X, oy + height - v.Y, z, v.U, flipV ? 1f - v.V : v.V, v.Color);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private static bool AllOpaque(ReadOnlySpan<RenderVertex> verts)
    {
        for (int i = 0; i < verts.Length; i++)
        {
            if ((verts[i].Color >> 24) != 0xFF)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawText(in DrawCommand cmd, float ox, float oy, float height)
    {
        float size = cmd.TextPixelSize;
        if (size < 1f || cmd.Text is null)
        {
            return;
        }

        float spacing = size * 0.05f;
        var measure = Raylib.MeasureTextEx(_font, cmd.Text, size, spacing);
        var origin = new Vector2(measure.X * cmd.TextAlign, measure.Y * 0.5f);
        var pos = new Vector2(ox + cmd.TextPosition.X, oy + height - cmd.TextPosition.Y);
        uint c = cmd.TextColor;
        Raylib.DrawTextPro(_font, cmd.Text, pos, origin, -cmd.TextAngle, size, spacing, new RlColor((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24)));
    }

    internal RaylibTextures Textures => _textures;

    /// <summary>The plain-colour shader, shared with the interface pass.</summary>
    internal FlatColourShader Flat => _flat;

    /// <summary>
    /// Whether plain colour takes its shortcuts (its own shader, opaque solids unblended); off, the
    /// picture must be the same, drawn the slow way.
    /// </summary>
    internal bool PlainColourShortcuts
    {
        get => _flat.Enabled;
        set => _flat.Enabled = value;
    }

    internal static RlColor ToRl(Skyvolt.Platform.Core.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose()
    {
        foreach (var pass in _passes)
        {
            (pass as IDisposable)?.Dispose();
        }

        _passes.Clear();
        _static.Dispose();
        _flat.Dispose();
        _textures.Dispose();
        if (_ownFont)
        {
            Raylib.UnloadFont(_font);
            _ownFont = false;
        }
    }
}
