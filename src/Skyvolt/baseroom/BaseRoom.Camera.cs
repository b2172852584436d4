namespace Skyvolt.BaseRoom;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Input;
using Skyvolt.Platform.UI;

// The room camera: one finger drags the view across the floor, two fingers (or the mouse wheel)
// zoom, and a flight to a place ends by building its object. The easing factors are per
// rendered frame, not per second, as the room was tuned that way.
public sealed partial class BaseRoom
{
    /// <summary>Zoom easing per frame: 3t² - 2t³ at t = 0.3.</summary>
    public const float ZoomEase = 0.216f;

    /// <summary>Rig easing per frame, a spherical step toward the target position.</summary>
    public const float MoveEase = 0.3f;

    /// <summary>A flight has arrived within this distance of its target.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>One wheel notch zooms as a pinch whose fingers moved this many screen pixels together.</summary>
    public float wheelPinchPixels = 20f;

    /// <summary>Camera frozen (no easing, no touch) while something is presented.</summary>
    public bool cameraLock;

    /// <summary>A two-finger pinch is in progress.</summary>
    public bool zoom;

    public float cameraInitZoom;
    public float cameraTargetZoom;
    public GameObject? cameraTarget;
    public Vector3 cameraInitPosition;
    public Vector3 cameraTargetPosition;
    public Vector2 prevTouchPosition;
    public Vector2 prevTouchPosition2;

    private readonly List<Touch> _touches = new();

    /// <summary>The rig the camera hangs from; it is what moves.</summary>
    public Transform? Rig => baseRoomCamera?.Transform.Parent;

    /// <summary>Starts a flight to <paramref name="target"/>.</summary>
    public void SetCameraTarget(GameObject? target)
    {
        cameraTarget = target;
        if (target is not null)
        {
            cameraTargetPosition = target.Transform.Position;
        }
    }

    /// <summary>Back to the starting view at once.</summary>
    public void ResetCamera()
    {
        if (Rig is { } rig)
        {
            rig.Position = cameraInitPosition;
        }

        cameraTargetPosition = cameraInitPosition;
        if (baseRoomCamera is { } cam)
        {
            cam.OrthographicSize = cameraInitZoom;
        }

        cameraTargetZoom = cameraInitZoom;
        cameraTarget = null;
        cameraLock = false;
        zoom = false;
    }

    protected override void Update()
    {
        EventSystem.GetWorldTouches(_touches);
        StepCamera(_touches, Input.MouseScrollDelta.Y);
    }

    /// <summary>One frame of the camera with these world touches and wheel notches.</summary>
    public void StepCamera(List<Touch> touches, float wheel)
    {
        var cam = baseRoomCamera;
        var rig = Rig;
        if (cameraLock || cam is null || rig is null)
        {
            return;
        }

        cam.OrthographicSize += (cameraTargetZoom - cam.OrthographicSize) * ZoomEase;
        rig.Position = SlerpVectors(rig.Position, cameraTargetPosition, MoveEase);

        if (cameraTarget is not null)
        {
            if (Vector3.Distance(rig.Position, cameraTargetPosition) >= ArriveDistance)
            {
                return;
            }

            if (cameraTarget.GetComponent<BaseItem>() is { } place)
            {
                place.GenerateItem();
                place.CreateEffect();
                MarkFloorChanged();
            }

            cameraTarget = null;
            return;
        }

        if (touches.Count == 2)
        {
            var a = touches[0].Position;
            var b = touches[1].Position;
            if (!zoom)
            {
                zoom = true;
                prevTouchPosition = a;
                prevTouchPosition2 = b;
            }

            float d = Vector2.Distance(a, b);
            float d0 = Vector2.Distance(prevTouchPosition, prevTouchPosition2);
            cameraTargetZoom -= 0.1f * (d - d0);
            prevTouchPosition = a;
            prevTouchPosition2 = b;
        }
        else if (touches.Count > 0)
        {
            var t = touches[0];
            if (zoom || t.Phase == TouchPhase.Began)
            {
                zoom = false;
                prevTouchPosition = t.Position;
            }
            else if (t.Phase == TouchPhase.Moved)
            {
                Drag(t.Position, cam.OrthographicSize, rig);
            }
        }
        else
        {
            zoom = false;
        }

        if (wheel != 0f)
        {
            // The desktop's pinch: a notch away from the user spreads the fingers, zooming in.
            cameraTargetZoom -= 0.1f * wheel * wheelPinchPixels;
        }

        if (cameraTargetZoom > maxZoom)
        {
            cameraTargetZoom = maxZoom;
        }
        else if (cameraTargetZoom < minZoom)
        {
            cameraTargetZoom = minZoom;
        }
    }

    // The camera looks along the floor's diagonal, so a screen drag moves the rig diagonally,
    // faster when zoomed out.
    private void Drag(Vector2 position, float size, Transform rig)
    {
        var delta = position - prevTouchPosition;
        var local = rig.LocalPosition;
        float x = Math.Clamp(local.X - (0.1f * (delta.X + delta.Y) * size / 55f), minBorderX, maxBorderX);
        float z = Math.Clamp(local.Z - (0.1f * (delta.Y - delta.X) * size / 55f), minBorderZ, maxBorderZ);
        var origin = rig.Parent?.Position ?? Vector3.Zero;
        cameraTargetPosition = origin + new Vector3(x, local.Y, z);
        prevTouchPosition = position;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by <paramref name="t"/> of the angle between them, and its length by <paramref name="t"/> of the way.</summary>
    public static Vector3 SlerpVectors(Vector3 from, Vector3 to, float t)
    {
        float la = from.Length();
        float lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / la;
        var b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var across = b - (a * dot);
        float acrossLength = across.Length();
        if (acrossLength < 1e-6f)
        {
            // Same direction (or opposite, with no plane to turn in): only the length moves.
            return Vector3.Lerp(from, to, t);
        }

        float angle = MathF.Acos(dot) * t;
        var dir = (a * MathF.Cos(angle)) + (across / acrossLength * MathF.Sin(angle));
        return dir * (la + ((lb - la) * t));
    }
}
