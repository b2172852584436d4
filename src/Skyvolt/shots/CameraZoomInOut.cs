namespace Skyvolt.Shots;

using System.Collections;
using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;

/// <summary>
/// Opens a stage with a close-up: the camera starts zoomed in above the player character and
/// glides out to the whole stage; when the glide is over for good, play is released.
/// </summary>
public sealed class CameraZoomInOut : Component
{
    /// <summary>Duration scale of a zoom, seconds.</summary>
    public float inOutTime = 1.5f;

    /// <summary>Easing evaluated on the elapsed fraction of the glide.</summary>
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>View size when zoomed in, world units.</summary>
    public float orthographicSizeIn = 5f;

    /// <summary>View size of the whole stage, world units.</summary>
    public float orthographicSizeOut = 8f;

    /// <summary>Seconds after which a zoom-out is finished for good.</summary>
    public float moveTime = 1f;

    public Vector3 zoomOutStartPos;
    public Vector3 zoomOutEndPos;

    /// <summary>A zoom-out runs.</summary>
    public bool zoom;

    /// <summary>The glide of a zoom-out runs.</summary>
    public bool zoomOut;

    /// <summary>The camera whose view size is changed: the main camera, or the one given to <see cref="Init"/>.</summary>
    public Camera? camera;

    /// <summary>The object's own y and z at start: home is (0, posY, posZ).</summary>
    public float posY;
    public float posZ;

    /// <summary>Elapsed zoom time, seconds (runs 1.5 times as fast as game time).</summary>
    public float curTime;

    /// <summary>
    /// Raised by the final step of a zoom-out. The stage round listens here to release play (the
    /// stage's play flag, the enemies' health bars, the stick) until it calls them directly.
    /// </summary>
    public event Action? ZoomOutEnded;

    /// <summary>Whether a stage opens with the close-up: the first stages of a mode, never in the challenge pool (mode 3).</summary>
    public static bool UsesIntro(int mode, int stage, int stageNoZoomInOut) => mode != 3 && stage <= stageNoZoomInOut;

    /// <summary>
    /// The stage opening: both zooms enabled and placed above the player, 0.5 s later both glide
    /// out, one second after that both are disabled. Run as a routine by the stage round.
    /// </summary>
    public static IEnumerator PlayIntro(CameraZoomInOut main, CameraZoomInOut? stageZoom, Vector3 playerPos, Camera? stageCamera)
    {
        main.Enabled = true;
        if (stageZoom is not null)
        {
            stageZoom.Enabled = true;
            stageZoom.Init(playerPos, stageCamera);
        }

        main.Init(playerPos, null);
        yield return new WaitForSeconds(0.5f);
        stageZoom?.ZoomOut();
        main.ZoomOut();
        yield return new WaitForSeconds(1f);
        if (stageZoom is not null)
        {
            stageZoom.Enabled = false;
        }

        main.Enabled = false;
    }

    protected override void Awake()
    {
        camera ??= GetComponent<Camera>() ?? Camera.Main;
        var p = Transform.Position;
        posY = p.Y;
        posZ = p.Z;
    }

    /// <summary>Places the view 2 units above <paramref name="pos"/> and sets the zoomed camera's view size to 5.</summary>
    public void Init(Vector3 pos, Camera? camera)
    {
        Transform.Position = new Vector3(pos.X, pos.Y + 2f, posZ);
        if (camera is not null)
        {
            this.camera = camera;
        }

        this.camera ??= Camera.Main;
        if (this.camera is not null)
        {
            this.camera.OrthographicSize = 5f;
        }
    }

    /// <summary>Glides out to the home position; the final step follows <see cref="moveTime"/> seconds later.</summary>
    public void ZoomOut()
    {
        zoomOutStartPos = Transform.Position;
        zoomOutEndPos = new Vector3(0f, posY, posZ);
        curTime = 0f;
        zoom = true;
        zoomOut = true;
        StartRoutine(EndAfterMoveTime());
    }

    /// <summary>Finishes a zoom-out at once: home position, whole-stage view, play released.</summary>
    public void EndZoomOut()
    {
        Transform.Position = zoomOutEndPos;
        SetSize(orthographicSizeOut);
        zoomOut = false;
        zoom = false;
        ZoomOutEnded?.Invoke();
    }

    protected override void Update()
    {
        if (!zoomOut)
        {
            return;
        }

        curTime += Time.DeltaTime * 1.5f;
        float fraction = curTime / inOutTime;
        float t = Math.Clamp(animationCurve.Evaluate(fraction), 0f, 1f);
        Transform.Position = Vector3.Lerp(zoomOutStartPos, zoomOutEndPos, t);
        SetSize(orthographicSizeIn + ((orthographicSizeOut - orthographicSizeIn) * t));
        if (fraction >= 1f)
        {
            zoomOut = false;
        }
    }

    private IEnumerator EndAfterMoveTime()
    {
        yield return new WaitForSeconds(moveTime);
        EndZoomOut();
    }

    private void SetSize(float size)
    {
        if (camera is not null)
        {
            camera.OrthographicSize = size;
        }
    }
}
