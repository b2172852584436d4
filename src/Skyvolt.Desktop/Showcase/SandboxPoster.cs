/*
 * Shows a live picture on the room's back wall by drawing a small separate scene into a render
 * texture. Build sets up that scene, with its own camera, a spinning star and a caption, then
 * hangs a framed picture that uses the texture as its source. Both halves are children of the
 * room, so they switch on and off with it.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// A poster on the room's wall showing a live picture: a second camera draws a little scene (a
/// spinning star and a coin) into a render texture, and a picture renderer in the room shows it.
/// </summary>
public static class SandboxPoster
{
    public const int PosterLayer = 9;

    public static void Build(Transform room)
    {
        var target = new RenderTexture(256, 256, "Poster");
        // The 100 unit offset keeps this little scene well away from the room's own objects, and
        // its own layer keeps it out of the room camera's mask.
        var stage = SandboxScene.Child(room, "Poster Stage", new Vector3(100f, 0f, 0f), PosterLayer);
        var camGo = SandboxScene.Child(stage.Transform, "Poster Camera", new Vector3(0f, 0f, -10f), PosterLayer);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 2.2f;
        cam.CullingMask = 1 << PosterLayer;
        cam.TargetTexture = target;
        cam.Depth = -5f;
        cam.BackgroundColor = new Color(1f, 0.86f, 0.45f);

        var star = SandboxScene.Child(stage.Transform, "Star", Vector3.Zero, PosterLayer).AddComponent<ShapeRenderer>();
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            // Ten corners lie 36 degrees apart, starting straight up, with outer and inner radii
            // alternating. Corner 0 is (0, 1.7) and corner 1, at 126 degrees, is about (-0.44,
            // 0.61).
            float a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? 1.7f : 0.75f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        star.SetPolygon(points);
        star.Color = new Color(0.95f, 0.35f, 0.45f);
        star.TopColor = new Color(1f, 0.6f, 0.5f);
        star.OutlineWidth = 0.12f;
        star.OutlineColor = Color.White;
        var spin = star.GameObject.AddComponent<TweenAnimation>();
        spin.Kind = TweenKind.Rotate;
        // A full turn at linear speed ends at the angle where it began, so the endless loop shows
        // no seam.
        spin.EndValue = new Vector3(0f, 0f, -360f);
        spin.Duration = 4f;
        spin.Ease = Ease.Linear;
        spin.Loops = -1;
        spin.AutoPlay = true;
        var caption = SandboxScene.Child(stage.Transform, "Caption", new Vector3(0f, -1.95f, -1f), PosterLayer).AddComponent<TextRenderer>();
        caption.Text = "LIVE";
        caption.CharacterSize = 0.4f;
        caption.Color = new Color(0.3f, 0.15f, 0.2f);
        caption.SortingOrder = 5;

        // The back wall's front face is at z = 4.25 - 0.25 = 4.0. The frame sits 0.02 in front of
        // it and the picture another 0.01 nearer, so the surfaces do not share a depth.
        var poster = SandboxScene.Child(room, "Poster", new Vector3(0.4f, 2.2f, 3.98f), SandboxScene.RoomLayer);
        var frame = poster.AddComponent<ShapeRenderer>();
        frame.Shape = ShapeKind.RoundedRect;
        frame.Size = new Vector2(2.3f, 2.3f);
        frame.CornerRadius = 0.15f;
        frame.Color = Color.White;
        frame.SortingOrder = 0;
        var picture = SandboxScene.Child(poster.Transform, "Picture", new Vector3(0f, 0f, -0.01f), SandboxScene.RoomLayer).AddComponent<PictureRenderer>();
        picture.Picture = target;
        picture.Size = new Vector2(2f, 2f);
        picture.SortingOrder = 1;
        poster.AddComponent<SortingGroup>();
    }
}
