namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Core;

/// <summary>
/// An orthographic camera: it sees <see cref="OrthographicSize"/> world units above and below its
/// centre, looks along its transform's forward axis (+z for an unrotated camera, so the stage's
/// nearer objects have smaller z), and draws into its <see cref="Rect"/> of the screen or of
/// <see cref="TargetTexture"/>. Screen points are pixels from the bottom left of the game screen;
/// viewport points are 0 to 1 over the camera's rectangle; the z of a point is its distance in
/// world units in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;
    private ViewportRect _rect = ViewportRect.Full;

    /// <summary>The enabled camera tagged "MainCamera" (the first enabled one), or null.</summary>
    public static Camera? Main => World.Current.GetModule<RenderModule>()?.MainCamera;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}' needs a positive orthographic size.");
            }

            _orthographicSize = value;
        }
    }

    /// <summary>Cameras draw in rising depth order; a higher depth draws over a lower one.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Bit mask of the layers this camera draws (bit n for layer n); all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the screen or target this camera draws into, normalised.</summary>
    public ViewportRect Rect
    {
        get => _rect;
        set
        {
            float x = Math.Clamp(value.X, 0f, 1f);
            float y = Math.Clamp(value.Y, 0f, 1f);
            _rect = new ViewportRect(x, y, Math.Clamp(value.Width, 0f, 1f - x), Math.Clamp(value.Height, 0f, 1f - y));
        }
    }

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Nearest drawn distance in front of the camera, world units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest drawn distance in front of the camera, world units.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>
    /// True for a 3D view: solid geometry is depth-tested and flat art sorts by distance first.
    /// False for the stage: everything sorts by sorting order, then distance.
    /// </summary>
    public bool UseDepth { get; set; }

    /// <summary>Width over height of the camera's pixel rectangle.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The camera's rectangle in pixels of its target (the screen unless <see cref="TargetTexture"/>).</summary>
    public PixelRect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new PixelRect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
    }

    /// <summary>Pixel size of what the camera draws into.</summary>
    public (int Width, int Height) TargetSize => TargetTexture is { } t ? (t.Width, t.Height) : (World.Screen.Width, World.Screen.Height);

    /// <summary>World to camera space: x right, y up, z forward (distance), world units.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var rot = Transform.Rotation;
            return Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));
        }
    }

    /// <summary>
    /// World to screen pixels, with z turned into 0 (near plane) to 1 (far plane): what the
    /// backend draws with. Orthographic, so it is affine and one matrix does it.
    /// </summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var r = PixelRect;
            float halfH = _orthographicSize;
            float halfW = halfH * (r.Height > 0f ? r.Width / r.Height : 1f);
            float depth = MathF.Max(FarClipPlane - NearClipPlane, 1e-4f);
            var toPixels = new Matrix4x4(
                r.Width / (2f * halfW), 0f, 0f, 0f,
                0f, r.Height / (2f * halfH), 0f, 0f,
                0f, 0f, 1f / depth, 0f,
                r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f), -NearClipPlane / depth, 1f);
            return WorldToCameraMatrix * toPixels;
        }
    }

    /// <summary>World units per screen pixel of this camera.</summary>
    public float WorldUnitsPerPixel
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? 2f * _orthographicSize / r.Height : 0f;
        }
    }

    /// <summary>A world point as viewport (0..1, 0..1) with z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        float halfH = _orthographicSize;
        float halfW = halfH * Aspect;
        return new Vector3((v.X / (2f * halfW)) + 0.5f, (v.Y / (2f * halfH)) + 0.5f, v.Z);
    }

    /// <summary>A viewport point (z = distance in front of the camera) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = _orthographicSize;
        float halfW = halfH * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A world point in screen pixels, z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point (z = distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    /// <summary>The world rectangle seen by an unrotated camera (min and max x-y).</summary>
    public (Vector2 Min, Vector2 Max) WorldViewBounds()
    {
        var p = Transform.Position;
        float halfH = _orthographicSize;
        float halfW = halfH * Aspect;
        return (new Vector2(p.X - halfW, p.Y - halfH), new Vector2(p.X + halfW, p.Y + halfH));
    }

    protected override void OnEnable() => World.GetOrAddModule<RenderModule>().AddCamera(this);

    protected override void OnDisable() => World.GetModule<RenderModule>()?.RemoveCamera(this);
}
