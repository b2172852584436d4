namespace Skyvolt.Shots;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// Fits the stage camera to the screen's shape when its object is created and publishes the
/// horizontal <see cref="Inset"/> the stage walls use on screens wider than wanted. The shared
/// values belong to the current world.
/// </summary>
public sealed class AspectUtility : Component
{
    /// <summary>The wanted screen shape, x:y (9:16 for the portrait stage).</summary>
    public int x = 9;
    public int y = 16;

    /// <summary>A camera that draws black behind everything, made when the screen is not the wanted shape.</summary>
    public Camera? backgroundCamera;

    public static float wantedAspectRatio { get => AspectValues.Current.Wanted; set => AspectValues.Current.Wanted = value; }

    public static float currentAspectRatio { get => AspectValues.Current.CurrentRatio; set => AspectValues.Current.CurrentRatio = value; }

    public static Camera? cam { get => AspectValues.Current.Cam; set => AspectValues.Current.Cam = value; }

    public static Camera? backgroundCam { get => AspectValues.Current.BackgroundCam; set => AspectValues.Current.BackgroundCam = value; }

    public static float RectX { get => AspectValues.Current.RectX; set => AspectValues.Current.RectX = value; }

    public static float RectY { get => AspectValues.Current.RectY; set => AspectValues.Current.RectY = value; }

    public static float RectW { get => AspectValues.Current.RectW; set => AspectValues.Current.RectW = value; }

    public static float RectH { get => AspectValues.Current.RectH; set => AspectValues.Current.RectH = value; }

    /// <summary>Fraction of the screen width outside the wanted shape; 0 until a wider screen sets it.</summary>
    public static float Inset { get => AspectValues.Current.Inset; set => AspectValues.Current.Inset = value; }

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? Camera.Main;
        if (cam is null)
        {
            Log.Error("No camera available");
            return;
        }

        backgroundCam ??= backgroundCamera;
        wantedAspectRatio = (float)x / y;
        currentAspectRatio = (float)Screen.Width / Screen.Height;

        // Compared to two decimals, cut rather than rounded, so a screen a hair off the shape keeps the walls still.
        if (Hundredths(wantedAspectRatio) == Hundredths(currentAspectRatio))
        {
            cam.Rect = ViewportRect.Full;
            if (backgroundCam is not null)
            {
                Destroy(backgroundCam.GameObject);
                backgroundCam = null;
            }

            return;
        }

        if (currentAspectRatio <= wantedAspectRatio)
        {
            float inset = 1f - (currentAspectRatio / wantedAspectRatio);
            RectX = 0f;
            RectY = inset / 2f;
            RectW = 1f;
            RectH = 1f - inset;
        }
        else
        {
            Inset = 1f - (wantedAspectRatio / currentAspectRatio);
            RectX = Inset / 2f;
            RectY = 0f;
            RectW = 1f - Inset;
            RectH = 1f;
        }

        if (backgroundCam is null)
        {
            var go = new GameObject("BackgroundCam");
            var bg = go.AddComponent<Camera>();
            bg.Depth = int.MinValue;
            bg.ClearFlags = CameraClearFlags.SolidColor;
            bg.BackgroundColor = Color.Black;
            bg.CullingMask = 0;
            backgroundCam = bg;
        }

        backgroundCamera = backgroundCam;
    }

    private static int Hundredths(float ratio) => (int)(ratio * 100f);
}
