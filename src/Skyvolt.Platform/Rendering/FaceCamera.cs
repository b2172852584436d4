namespace Skyvolt.Platform.Rendering;

using Skyvolt.Platform.Core;

/// <summary>
/// Turns a flat figure to face a camera, so 2D art stands in a 3D view as a cut-out. Upright
/// figures only turn about the vertical axis, staying on their feet when the camera looks down.
/// Runs in late update, after anything that moved the camera.
/// </summary>
public sealed class FaceCamera : Component
{
    /// <summary>The camera to face; null for the first depth-using camera, else the main camera.</summary>
    public Camera? Target { get; set; }

    /// <summary>Turn only about the world's vertical axis.</summary>
    public bool Upright { get; set; } = true;

    protected override void LateUpdate()
    {
        var cam = Target ?? FindDepthCamera() ?? Camera.Main;
        if (cam is null)
        {
            return;
        }

        if (!Upright)
        {
            Transform.Rotation = cam.Transform.Rotation;
            return;
        }

        var f = cam.Transform.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * Core.Rotation.Rad2Deg;
        Transform.Rotation = Core.Rotation.Euler(0f, yaw, 0f);
    }

    private Camera? FindDepthCamera()
    {
        var module = World.GetModule<RenderModule>();
        if (module is null)
        {
            return null;
        }

        // By index: an interface's enumerator would be boxed, every frame for every figure.
        var cameras = module.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.UseDepth && (c.CullingMask & (1 << GameObject.Layer)) != 0)
            {
                return c;
            }
        }

        return null;
    }
}
