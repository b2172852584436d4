namespace Skyvolt.Platform.Rendering;

using System.Runtime.InteropServices;

/// <summary>
/// One corner of a drawn triangle, already projected: x and y in pixels of the camera's target
/// from the bottom left, z the depth from 0 (near plane) to 1 (far plane), texture coordinates
/// with v = 0 at the top of the texture, and an RGBA colour packed as bytes (r lowest).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct RenderVertex
{
    public float X;
    public float Y;
    public float Z;
    public float U;
    public float V;
    public uint Color;
}
