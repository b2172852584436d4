namespace Skyvolt.Desktop;

using System.Numerics;
using Raylib_cs;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.UI;
using Skyvolt.UI;
using Color = Raylib_cs.Color;

/// <summary>
/// The first picture a player sees: a dusk sky, a lightning bolt, the name "Skyvolt", a stretching
/// punch and three stars, drawn with raylib shapes and the bundled font. Laid out on a 540 x 960
/// portrait card that scales to the window; the sky fills the whole window. With a <see cref="Notice"/>
/// (a start-up that failed) the sentence stands in a panel where the stars and the punch were.
/// </summary>
public sealed class TitleCardLayer : IWindowLayer
{
    private const float CardWidth = 540f;
    private const float CardHeight = 960f;
    private const string FontFile = "Fonts/DejaVuSans-Bold.ttf";
    private const string TitleLine = "Skyvolt";

    // The widest the tagline may be, card units: the card is 540 wide.
    private const float SubtitleRoom = 480f;

    private static readonly Color SkyTop = new(10, 16, 52, 255);
    private static readonly Color SkyMiddle = new(72, 42, 128, 255);
    private static readonly Color SkyBottom = new(238, 120, 96, 255);
    private static readonly Color Ink = new(22, 18, 58, 255);
    private static readonly Color Gold = new(255, 206, 64, 255);
    private static readonly Color Amber = new(255, 142, 40, 255);
    private static readonly Color Glove = new(228, 50, 66, 255);
    private static readonly Color GloveShade = new(160, 24, 48, 255);

    // The bolt's outline, clockwise on screen, in card units.
    private static readonly Vector2[] Bolt =
    {
        new(318, 130), new(408, 130), new(342, 300), new(408, 300), new(232, 600), new(282, 384), new(212, 384),
    };

    private readonly TitleText _title = new(TitleLine);
    private TitleText _subtitle = new(string.Empty);
    private float _subtitleSize = 32f;
    private readonly Vector2[] _sparkles = new Vector2[48];
    private Font _titleFont;
    private Font _smallFont;
    private bool _ownsFonts;
    private float _scale = 1f;
    private Vector2 _origin;
    private string? _notice;
    private List<TitleText>? _noticeLines;

    /// <summary>A sentence shown on the card in place of the stars and the punch, or null.</summary>
    public string? Notice
    {
        get => _notice;
        set
        {
            _notice = value;
            _noticeLines = null;
        }
    }

    public void Start(World world)
    {
        string path = Path.Combine(AppContext.BaseDirectory, FontFile);
        if (File.Exists(path))
        {
            // The tagline is the game's text, in the player's language and the font that draws it.
            string tagline = Localization.Get("TitleTagline");
            _subtitle = new TitleText(tagline);
            string small = Path.Combine(AppContext.BaseDirectory, "Fonts", Localization.FontFile);
            _titleFont = LoadFont(path, 144, string.Empty);
            _smallFont = LoadFont(File.Exists(small) ? small : path, 44, tagline);
            _ownsFonts = true;
            float width = _subtitle.Measure(_smallFont, 32f, 1f).X;
            _subtitleSize = width > SubtitleRoom ? 32f * SubtitleRoom / width : 32f;
        }
        else
        {
            Log.Warning($"The title font '{path}' is missing; the title card uses raylib's built-in font.");
            _titleFont = _smallFont = Raylib.GetFontDefault();
        }

        // Fixed placement: the sky looks the same on every start.
        var random = new Random(7);
        for (int i = 0; i < _sparkles.Length; i++)
        {
            _sparkles[i] = new Vector2(random.NextSingle() * CardWidth, random.NextSingle() * CardHeight * 0.55f);
        }
    }

    public void PollInput(World world)
    {
    }

    public void Draw(World world)
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        _scale = MathF.Min(w / CardWidth, h / CardHeight);
        _origin = new Vector2((w - (CardWidth * _scale)) / 2f, (h - (CardHeight * _scale)) / 2f);
        float t = (float)world.Time.RealtimeSinceStartup;

        int split = (int)(h * 0.58f);
        Raylib.DrawRectangleGradientV(0, 0, w, split, SkyTop, SkyMiddle);
        Raylib.DrawRectangleGradientV(0, split, w, h - split, SkyMiddle, SkyBottom);
        DrawSparkles(t);
        var glow = P(290, 400);
        Raylib.DrawCircleGradient((int)glow.X, (int)glow.Y, 300 * _scale, new Color(255, 196, 110, 110), new Color(255, 196, 110, 0));

        DrawCloud(P(90 + Drift(t, 9f, 140), 250), 0.7f, new Color(112, 86, 168, 255));
        DrawCloud(P(440 - Drift(t, 6f, 120), 190), 0.5f, new Color(92, 70, 150, 255));
        DrawBolt(MathF.Sin(t * 3.1f) * 0.5f + 0.5f);

        float bob = MathF.Sin(t * 1.6f) * 6f;
        _title.DrawOutlined(_titleFont, P(270, 440 + bob), 132 * _scale, 2 * _scale, 7 * _scale, Color.White, Ink, new Color(0, 0, 0, 90));
        DrawTitleGoldBand(bob);
        _subtitle.DrawOutlined(_smallFont, P(270, 545), _subtitleSize * _scale, 1 * _scale, 3 * _scale, new Color(255, 240, 224, 255), Ink, new Color(0, 0, 0, 60));

        if (_notice is null)
        {
            DrawStar(P(196, 640), 26, Gold);
            DrawStar(P(270, 626), 36, Gold);
            DrawStar(P(344, 640), 26, Gold);
            DrawPunch(t);
        }
        else
        {
            DrawNotice(_notice);
        }

        var cloud = new Color(255, 244, 240, 255);
        DrawCloud(P(60, 930), 1.3f, cloud);
        DrawCloud(P(280, 960), 1.5f, cloud);
        DrawCloud(P(500, 925), 1.2f, cloud);
    }

    public void Dispose()
    {
        if (_ownsFonts)
        {
            Raylib.UnloadFont(_titleFont);
            Raylib.UnloadFont(_smallFont);
            _ownsFonts = false;
        }
    }

    private static unsafe Font LoadFont(string path, int size, string text)
    {
        // Printable ASCII, the tagline's middle dot and the tagline's own characters. (A set of only
        // the card's own letters packs into an atlas too small for raylib at title size, which loses a glyph.)
        var extra = Array.FindAll(InterfaceFont.CodepointsOf([text]), static c => c != 0xB7);
        var codepoints = new int[96 + extra.Length];
        for (int i = 0; i < 95; i++)
        {
            codepoints[i] = 32 + i;
        }

        codepoints[95] = 0xB7;
        extra.CopyTo(codepoints, 96);
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static float Drift(float t, float speed, float range) => (t * speed) % range;

    /// <summary>A point of the card in window pixels.</summary>
    private Vector2 P(float x, float y) => _origin + (new Vector2(x, y) * _scale);

    private void DrawSparkles(float t)
    {
        for (int i = 0; i < _sparkles.Length; i++)
        {
            float twinkle = 0.45f + (0.55f * MathF.Abs(MathF.Sin((t * 1.3f) + (i * 1.7f))));
            var p = P(_sparkles[i].X, _sparkles[i].Y);
            Raylib.DrawCircleV(p, (i % 3 == 0 ? 2.2f : 1.4f) * _scale, new Color(255, 255, 240, (int)(200 * twinkle)));
        }
    }

    private void DrawBolt(float flicker)
    {
        // A dark rim first, then the bolt, then a lighter core along its left edges.
        for (int i = 0; i < Bolt.Length; i++)
        {
            var a = P(Bolt[i].X, Bolt[i].Y);
            var b = P(Bolt[(i + 1) % Bolt.Length].X, Bolt[(i + 1) % Bolt.Length].Y);
            Raylib.DrawLineEx(a, b, 14 * _scale, Ink);
            Raylib.DrawCircleV(a, 7 * _scale, Ink);
        }

        var fill = Raylib.ColorLerp(Amber, Gold, 0.6f + (0.4f * flicker));
        Triangle(Bolt[0], Bolt[1], Bolt[2], fill);
        Triangle(Bolt[0], Bolt[2], Bolt[6], fill);
        Triangle(Bolt[2], Bolt[3], Bolt[5], fill);
        Triangle(Bolt[2], Bolt[5], Bolt[6], fill);
        Triangle(Bolt[3], Bolt[4], Bolt[5], fill);
        Raylib.DrawLineEx(P(327, 142), P(228, 376), 5 * _scale, new Color(255, 250, 210, 200));
    }

    private void DrawTitleGoldBand(float bob)
    {
        // The lower half of the letters in gold, by drawing them again inside a clip.
        var size = _title.Measure(_titleFont, 132 * _scale, 2 * _scale);
        var center = P(270, 440 + bob);
        int top = (int)(center.Y + (size.Y * 0.02f));
        Raylib.BeginScissorMode(0, top, Raylib.GetScreenWidth(), (int)size.Y);
        _title.Draw(_titleFont, center - (size / 2f), 132 * _scale, 2 * _scale, Gold);
        Raylib.EndScissorMode();
    }

    private void DrawNotice(string notice)
    {
        // Wrapped once in card units; the lines scale with the card like everything else on it.
        const float size = 24f;
        const float spacing = 1f;
        const float lineHeight = 32f;
        if (_noticeLines is null)
        {
            _noticeLines = new List<TitleText>();
            foreach (string line in TextWrap.Lines(notice, text => Raylib.MeasureTextEx(_smallFont, text, size, spacing).X, 440f))
            {
                _noticeLines.Add(new TitleText(line));
            }
        }

        float height = (_noticeLines.Count * lineHeight) + 40f;
        var corner = P(30, 610);
        var panel = new Rectangle(corner.X, corner.Y, 480 * _scale, height * _scale);
        Raylib.DrawRectangleRounded(Grow(panel, 4 * _scale), 0.12f, 8, Ink);
        Raylib.DrawRectangleRounded(panel, 0.12f, 8, new Color(250, 246, 236, 255));
        for (int i = 0; i < _noticeLines.Count; i++)
        {
            var measured = _noticeLines[i].Measure(_smallFont, size * _scale, spacing * _scale);
            var at = P(270, 630 + (i * lineHeight)) - new Vector2(measured.X / 2f, 0);
            _noticeLines[i].Draw(_smallFont, at, size * _scale, spacing * _scale, Ink);
        }
    }

    private void DrawPunch(float t)
    {
        // A boxing glove on a stretched arm, flying to the right.
        float reach = MathF.Sin(t * 2.2f) * 10f;
        var glove = P(360 + reach, 752);
        var shoulder = P(-30, 880);
        var wrist = P(282 + reach, 760);
        var control = P(150, 905);
        Raylib.DrawSplineSegmentBezierQuadratic(shoulder, control, wrist, 30 * _scale, Ink);
        Raylib.DrawSplineSegmentBezierQuadratic(shoulder, control, wrist, 20 * _scale, new Color(250, 196, 150, 255));
        for (int i = 0; i < 3; i++)
        {
            float y = 716 + (i * 26);
            Raylib.DrawLineEx(P(170 + (i * 16) + reach, y), P(238 + reach, y), 5 * _scale, new Color(255, 255, 255, 150));
        }

        Ellipse(glove, 64, 52, Ink);
        Ellipse(glove, 57, 45, GloveShade);
        Ellipse(glove + (new Vector2(-3, -5) * _scale), 51, 38, Glove);
        var thumb = glove + (new Vector2(-10, -38) * _scale);
        Ellipse(thumb, 32, 19, Ink);
        Ellipse(thumb, 26, 13, Glove);
        var cuff = new Rectangle(glove.X - (86 * _scale), glove.Y - (34 * _scale), 34 * _scale, 70 * _scale);
        Raylib.DrawRectangleRounded(Grow(cuff, 5 * _scale), 0.5f, 8, Ink);
        Raylib.DrawRectangleRounded(cuff, 0.5f, 8, new Color(250, 246, 236, 255));
        Raylib.DrawRectangleRec(new Rectangle(cuff.X + (12 * _scale), cuff.Y, 9 * _scale, cuff.Height), Glove);
        for (int i = 0; i < 3; i++)
        {
            // Knuckle creases on the striking face.
            float y = -16 + (i * 16);
            Raylib.DrawLineEx(glove + (new Vector2(30, y) * _scale), glove + (new Vector2(42, y + 3) * _scale), 4 * _scale, GloveShade);
        }

        Ellipse(glove + (new Vector2(-14, -12) * _scale), 18, 8, new Color(255, 255, 255, 140));
    }

    private void Ellipse(Vector2 center, float rx, float ry, Color color) =>
        Raylib.DrawEllipse((int)center.X, (int)center.Y, rx * _scale, ry * _scale, color);

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private void DrawCloud(Vector2 center, float size, Color white)
    {
        // Opaque on purpose: see-through circles would show where they overlap.
        float r = 34 * size * _scale;
        Raylib.DrawCircleV(center + new Vector2(-1.1f * r, 0.25f * r), r * 0.8f, white);
        Raylib.DrawCircleV(center + new Vector2(1.1f * r, 0.25f * r), r * 0.75f, white);
        Raylib.DrawCircleV(center + new Vector2(-0.35f * r, -0.35f * r), r, white);
        Raylib.DrawCircleV(center + new Vector2(0.5f * r, -0.15f * r), r * 0.9f, white);
        Raylib.DrawRectangleRounded(new Rectangle(center.X - (1.8f * r), center.Y - (0.1f * r), 3.6f * r, 0.95f * r), 1f, 8, white);
    }

    private void DrawStar(Vector2 center, float radius, Color color)
    {
        // Five points: an ink star a little larger behind the gold one.
        StarFan(center, (radius + 5) * _scale, Ink);
        StarFan(center, radius * _scale, color);
        StarFan(center - (new Vector2(0, radius * 0.12f) * _scale), radius * 0.45f * _scale, new Color(255, 240, 170, 255));
    }

    private static void StarFan(Vector2 center, float outer, Color color)
    {
        float inner = outer * 0.48f;
        for (int i = 0; i < 10; i++)
        {
            float a0 = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float a1 = a0 + (MathF.PI / 5f);
            float r0 = i % 2 == 0 ? outer : inner;
            float r1 = i % 2 == 0 ? inner : outer;
            var p0 = center + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0);
            var p1 = center + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1);
            ScreenTriangle(center, p0, p1, color);
        }
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        ScreenTriangle(P(a.X, a.Y), P(b.X, b.Y), P(c.X, c.Y), color);

    /// <summary>raylib culls triangles of the wrong winding; this puts any three points in the drawn order.</summary>
    private static void ScreenTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }
}
