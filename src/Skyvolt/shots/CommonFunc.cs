namespace Skyvolt.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.UI;

/// <summary>Small shared helpers: the stick's launch angle, interface points over world objects, a random order.</summary>
public static class CommonFunc
{
    /// <summary>
    /// The z angle, in degrees in [0, 360), of the shortest rotation that turns world up onto the
    /// direction from <paramref name="from"/> to <paramref name="to"/>: in the screen plane the
    /// counter-clockwise angle from straight up (0 up, 90 left, 180 down, 270 right).
    /// </summary>
    public static float CalculateAngle(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float length = dir.Length();
        if (length < 1e-6f)
        {
            return 0f;
        }

        dir /= length;
        var up = Vector3.UnitY;
        float dot = Vector3.Dot(up, dir);
        Quaternion q;
        if (dot < -0.999999f)
        {
            // Opposite vectors have no single shortest turn; half a turn in the screen plane is the one that means "down".
            q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
        else
        {
            var axis = Vector3.Cross(up, dir);
            q = Quaternion.Normalize(new Quaternion(axis, 1f + dot));
        }

        return Rotation.ToEuler(q).Z;
    }

    /// <summary>
    /// A world point raised by the offsets (world units, added before the projection), projected
    /// with <paramref name="cam"/> and turned into the local space of the canvas rectangle.
    /// </summary>
    public static Vector2 WorldToUISpace(Camera cam, Canvas parentCanvas, Vector3 worldPos, float offsetX, float offsetY)
    {
        var screen = cam.WorldToScreenPoint(new Vector3(worldPos.X + offsetX, worldPos.Y + offsetY, worldPos.Z));
        return parentCanvas.RectTransform.CanvasToLocal(parentCanvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)));
    }

    /// <summary>
    /// A world point raised by <paramref name="offset"/> world units, projected with the main camera
    /// and placed on the plane of the canvas: its position there in canvas units, as
    /// <see cref="RectTransform.CanvasPosition"/> takes it. Without a main camera the raised point itself.
    /// </summary>
    public static Vector2 WorldToUIWorldSpace(Canvas parentCanvas, Vector3 worldPos, float offset)
    {
        var raised = worldPos + new Vector3(0f, offset, 0f);
        var main = Camera.Main;
        if (main is null)
        {
            return new Vector2(raised.X, raised.Y);
        }

        var screen = main.WorldToScreenPoint(raised);
        return parentCanvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The numbers 0 to count - 1 in a uniformly random order; empty for count 0 or less.</summary>
    public static List<int> ShuffleIndex(int count)
    {
        var result = new List<int>(Math.Max(0, count));
        if (count <= 0)
        {
            return result;
        }

        var left = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            left.Add(i);
        }

        while (left.Count > 0)
        {
            int at = GameRandom.Range(0, left.Count);
            result.Add(left[at]);
            left.RemoveAt(at);
        }

        return result;
    }
}
