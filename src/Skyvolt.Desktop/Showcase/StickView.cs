/*
 * Converts the joystick's screen position and size to world units through the main camera, so the
 * discs follow any camera change.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Shots;

/// <summary>Draws the stick of the "shot" scene in the world: its base ring and its handle, brighter while held.</summary>
internal sealed class StickView : Component
{
    public Joystick? Stick;
    public ShapeRenderer? Base;
    public ShapeRenderer? Handle;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        // With anything missing, the discs keep their last place and colour.
        if (Stick is null || cam is null || Base is null || Handle is null)
        {
            return;
        }

        float scale = Stick.ScaleFactor;
        var b = Stick.BasePosition;
        var centre = cam.ScreenToWorldPoint(new Vector3(b, 0f));
        // The world radius is measured between two converted points: a baseSize of 200 at scale 2
        // puts the edge 200 pixels right of the centre.
        var edge = cam.ScreenToWorldPoint(new Vector3(b.X + (Stick.baseSize * 0.5f * scale), b.Y, 0f));
        float r = edge.X - centre.X;
        var h = b + (Stick.HandlePosition * scale);
        var hw = cam.ScreenToWorldPoint(new Vector3(h, 0f));
        Base.Transform.Position = new Vector3(centre.X, centre.Y, -5f);
        Base.Size = new Vector2(r * 2f);
        Handle.Transform.Position = new Vector3(hw.X, hw.Y, -5.1f);
        Handle.Size = new Vector2(r * 0.8f);
        // A finger resting at the exact centre gives a zero direction and counts as not held.
        bool held = Stick.Direction != Vector2.Zero;
        Base.Color = new Color(1f, 1f, 1f, held ? 0.35f : 0.18f);
        Handle.Color = new Color(1f, 1f, 1f, held ? 0.8f : 0.4f);
    }
}
