namespace Skyvolt.Stage.Checker;

using System.Numerics;
using Skyvolt.LocalServices.Ads;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Settings;
using Skyvolt.Platform.UI;
using Skyvolt.UI;
using Skyvolt.UI.Play;

/// <summary>One piece of the play screen that lies over the stage while the stick waits for a shot, in canvas units.</summary>
/// <param name="Name">What the player calls it ("stick ring", "shot counter").</param>
/// <param name="Min">Its bottom left corner on the 1080 x 1920 canvas.</param>
/// <param name="Max">Its top right corner.</param>
/// <param name="Round">It is drawn as the disc inside the rectangle (the stick's ring), not the whole rectangle.</param>
public readonly record struct CoverRect(string Name, Vector2 Min, Vector2 Max, bool Round = false)
{
    /// <summary>Whether the box <paramref name="lo"/>..<paramref name="hi"/> overlaps this piece once both are in the same terms (<paramref name="min"/>..<paramref name="max"/> the piece's).</summary>
    public bool Overlaps(Vector2 min, Vector2 max, Vector2 lo, Vector2 hi)
    {
        if (lo.X >= max.X || hi.X <= min.X || lo.Y >= max.Y || hi.Y <= min.Y)
        {
            return false;
        }

        if (!Round)
        {
            return true;
        }

        var centre = (min + max) * 0.5f;
        float radius = MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f;
        var nearest = Vector2.Clamp(centre, lo, hi);
        return Vector2.DistanceSquared(nearest, centre) < radius * radius;
    }
}

/// <summary>
/// Where the play screen covers the stage as a shot is aimed: the hint, the stick's ring, the
/// buttons and the counters, read from the real play screen built by <see cref="UIPlayBuilder"/>
/// in every language of both builds, each piece the union of its rectangles over the languages
/// (a button's tag grows with its word). The hint counts at both of its heights, since it rises
/// above the advertisement banner while one shows.
/// </summary>
public static class PlayScreenCover
{
    /// <summary>The name the stick's ring is reported by.</summary>
    public const string RingName = "stick ring";

    // The canvas the play screen is laid out on, which covers the portrait game screen.
    private static readonly Vector2 Size = new(1080f, 1920f);

    // Element paths under the play screen, and the names the checker reports them by.
    private static readonly (string Name, string Path)[] s_pieces =
    [
        ("hint", "JoystickText"),
        (RingName, "Joystick/Base"),
        ("exit button", "Btn_Exit"),
        ("stage number", "StageNo"),
        ("shot counter", "MissileBg"),
        ("skip button", "Btn_SkipStage"),
        ("replay button", "Btn_RePlay"),
        ("drill button", "UIItem"),
    ];

    private static readonly Lazy<List<CoverRect>[]> s_byShots = new(BuildAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The pieces for a stage of <paramref name="shots"/> shots (the counter's width follows the count).</summary>
    public static IReadOnlyList<CoverRect> For(int shots) => s_byShots.Value[Math.Clamp(shots, 1, UIPlayBuilder.MaxShots)];

    /// <summary>
    /// A canvas rectangle in world terms for <paramref name="camera"/>: the canvas covers the game
    /// screen as the camera's view does, so a canvas point's share of the canvas is its viewport point.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) ToWorld(Platform.Rendering.Camera camera, CoverRect r)
    {
        var lo = camera.ViewportToWorldPoint(new Vector3(r.Min / Size, 0f));
        var hi = camera.ViewportToWorldPoint(new Vector3(r.Max / Size, 0f));
        return (new Vector2(MathF.Min(lo.X, hi.X), MathF.Min(lo.Y, hi.Y)), new Vector2(MathF.Max(lo.X, hi.X), MathF.Max(lo.Y, hi.Y)));
    }

    // On a thread of its own: the screens are built in worlds of their own, with the languages'
    // string tables, and the caller's world, language and measurer stay as they were.
    private static List<CoverRect>[] BuildAll()
    {
        List<CoverRect>[]? result = null;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = Measure();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("The play screen could not be measured: " + failure.Message, failure);
        }

        return result!;
    }

    private static List<CoverRect>[] Measure()
    {
        var union = new Dictionary<(int Shots, string Name), (Vector2 Min, Vector2 Max)>();
        foreach (var (regional, key) in new[] { (false, "availableLanguages"), (true, "availableLanguagesCN") })
        {
            var settings = BuildSettings.Current;
            if (!settings.Has(key))
            {
                continue;
            }

            foreach (var e in settings.GetElement(key).EnumerateArray())
            {
                Localization.ChosenLanguage = e.GetString();
                Localization.UseBuild(regional);
                MeasureLanguage(union);
            }
        }

        Localization.ChosenLanguage = null;
        var byShots = new List<CoverRect>[UIPlayBuilder.MaxShots + 1];
        for (int shots = 0; shots <= UIPlayBuilder.MaxShots; shots++)
        {
            byShots[shots] = new List<CoverRect>();
            foreach (var (name, _) in s_pieces)
            {
                if (union.TryGetValue((shots, name), out var r))
                {
                    byShots[shots].Add(new CoverRect(name, r.Min, r.Max, name == RingName));
                }
            }
        }

        return byShots;
    }

    private static void MeasureLanguage(Dictionary<(int Shots, string Name), (Vector2 Min, Vector2 Max)> union)
    {
        using var host = new HeadlessHost();
        // A portrait game screen as the window letterboxes it: one canvas unit a pixel.
        host.World.Screen.Width = (int)Size.X;
        host.World.Screen.Height = (int)Size.Y;
        UIClipBook.RegisterAll();
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        var canvas = UIBuilder.Canvas("PlayCover");
        var screen = UIBuilder.Fill(canvas.Transform, "UIPlay");
        var play = UIPlayBuilder.Build(ui, screen.GameObject);
        var module = host.World.GetOrAddModule<UIModule>();
        foreach (var (_, path) in s_pieces)
        {
            if (screen.Transform.Find(path) is { } piece)
            {
                ShowAll(piece);
            }
        }

        for (int shots = 0; shots <= UIPlayBuilder.MaxShots; shots++)
        {
            play.SetMissileCount(shots);
            module.Layout();
            foreach (var (name, path) in s_pieces)
            {
                if (screen.Transform.Find(path)?.GameObject.GetComponent<RectTransform>() is not { } rect)
                {
                    throw new InvalidOperationException("The play screen has no '" + path + "'.");
                }

                var (min, max) = Bounds(rect);
                if (name == "hint")
                {
                    max.Y += HouseAdNetwork.BannerHeight;
                }

                var k = (shots, name);
                union[k] = union.TryGetValue(k, out var had) ? (Vector2.Min(had.Min, min), Vector2.Max(had.Max, max)) : (min, max);
            }
        }
    }

    // Layout passes over what is hidden, and a piece counts with every part it can show: a badge or a
    // note that appears later covers the stage then.
    private static void ShowAll(Transform t)
    {
        t.GameObject.SetActive(true);
        for (int i = 0; i < t.ChildCount; i++)
        {
            ShowAll(t.GetChild(i));
        }
    }

    // The canvas bounds of an element and everything shown under it.
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Visit(Transform t)
        {
            // What is hidden is not laid out and covers nothing (the counter's slots past the stage's shots).
            if (!t.GameObject.ActiveInHierarchy)
            {
                return;
            }

            // Only what draws covers: a layout row that holds the counter's slots is wider than its background.
            if (t.GameObject.GetComponent<RectTransform>() is { } r && t.GameObject.GetComponent<Graphic>() is { Enabled: true })
            {
                foreach (var corner in new[] { r.LocalMin, r.LocalMin + r.Size, new Vector2(r.LocalMin.X, r.LocalMin.Y + r.Size.Y), new Vector2(r.LocalMin.X + r.Size.X, r.LocalMin.Y) })
                {
                    var p = r.LocalToCanvas(corner);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }

            for (int i = 0; i < t.ChildCount; i++)
            {
                Visit(t.GetChild(i));
            }
        }

        Visit(rect.Transform);
        // A badge that hangs over the screen's edge covers only the part on the screen.
        return (Vector2.Clamp(min, Vector2.Zero, Size), Vector2.Clamp(max, Vector2.Zero, Size));
    }
}
