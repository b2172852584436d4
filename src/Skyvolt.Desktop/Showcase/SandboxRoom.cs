/*
 * Builds the 3D half of the sandbox under a single room object, which stays inactive until
 * SandboxDirector shows it. Build places the camera first, because the cut-out figure needs it as
 * the target to face, then adds the solids, the figure with its shadow and the poster. Everything
 * the room camera should see has to be on RoomLayer, since its mask holds only that layer. The
 * camera must remain a direct child of the room, because the director takes the camera's parent as
 * the object to toggle.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>The 3D view of the sandbox: a floor with boxes and shapes under a camera looking down at an angle, and an upright cut-out figure.</summary>
public static class SandboxRoom
{
    /// <summary>Builds the room (its camera disabled) and returns the camera.</summary>
    public static Camera Build(Transform parent)
    {
        const int layer = SandboxScene.RoomLayer;
        var room = SandboxScene.Child(parent, "Room", new Vector3(0f, 0f, 0f), layer);
        var camGo = SandboxScene.Child(room.Transform, "Room Camera", Vector3.Zero, layer);
        var rot = Rotation.Euler(34f, 42f, 0f);
        camGo.Transform.LocalRotation = rot;
        // Steps 30 units back along the view direction from (0, 1.6, 0), so the camera looks at
        // that point whatever the angles. The room then lies between the clip planes at 1 and 80.
        camGo.Transform.LocalPosition = -Vector3.Transform(Vector3.UnitZ, rot) * 30f + new Vector3(0f, 1.6f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 6.2f;
        cam.UseDepth = true;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 80f;
        cam.CullingMask = 1 << layer;
        cam.BackgroundColor = new Color(0.99f, 0.93f, 0.84f);
        cam.Depth = 1f;

        // The floor's top is at -0.25 + 0.25 = 0, so a solid stands on it when its y is half its
        // height.
        Solid(room.Transform, "Floor", PrimitiveKind.Box, new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 8f), new Color(0.93f, 0.78f, 0.58f));
        Solid(room.Transform, "WallBack", PrimitiveKind.Box, new Vector3(0.25f, 1.5f, 4.25f), new Vector3(8.5f, 4f, 0.5f), new Color(0.62f, 0.82f, 0.93f));
        Solid(room.Transform, "WallRight", PrimitiveKind.Box, new Vector3(4.25f, 1.5f, 0f), new Vector3(0.5f, 4f, 8f), new Color(0.70f, 0.87f, 0.95f));
        Solid(room.Transform, "Rug", PrimitiveKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(4f, 0.04f, 4f), new Color(0.96f, 0.55f, 0.52f));
        Solid(room.Transform, "BoxA", PrimitiveKind.Box, new Vector3(2.8f, 0.6f, 2.8f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.98f, 0.76f, 0.3f));
        // BoxA ends at 1.2, and this box, 0.8 high and centred at 1.6, starts there, so it rests
        // on top.
        Solid(room.Transform, "BoxB", PrimitiveKind.Box, new Vector3(2.9f, 1.6f, 2.9f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.45f, 0.78f, 0.45f)).Transform.LocalRotation = Rotation.Euler(0f, 25f, 0f);
        Solid(room.Transform, "BoxC", PrimitiveKind.Box, new Vector3(2.9f, 0.5f, -2.2f), new Vector3(1f, 1f, 1f), new Color(0.45f, 0.6f, 0.95f)).Transform.LocalRotation = Rotation.Euler(0f, -20f, 0f);
        Solid(room.Transform, "Ball", PrimitiveKind.Sphere, new Vector3(-2.4f, 0.45f, 2.6f), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.95f, 0.4f, 0.55f));
        Solid(room.Transform, "Stool", PrimitiveKind.Cylinder, new Vector3(-2.6f, 0.4f, -2.4f), new Vector3(0.9f, 0.8f, 0.9f), new Color(0.6f, 0.45f, 0.75f));

        var figure = SandboxFigure.Build("Visitor", room.Transform, new Vector3(0f, 0f, 0f), new Color(0.35f, 0.7f, 0.45f), new Color(0.3f, 0.3f, 0.45f), layer);
        figure.Transform.LocalScale = new Vector3(0.9f);
        figure.AddComponent<FaceCamera>().Target = cam;
        // The room's figure dances by default, while the stage figure is driven through its states
        // by the director.
        figure.GetComponent<Skyvolt.Platform.Animation.Animator>()!.Controller!.DefaultState = "Dance";
        figure.AddComponent<FigureCheer>();
        // The circle is turned flat and lies at 0.05, just above the rug's top at 0.04, so the rug
        // does not hide it.
        var shadow = SandboxScene.Child(room.Transform, "Shadow", new Vector3(0f, 0.05f, 0f), layer).AddComponent<ShapeRenderer>();
        shadow.Shape = ShapeKind.Circle;
        shadow.Size = new Vector2(1.4f, 1.4f);
        shadow.Color = new Color(0f, 0f, 0f, 0.22f);
        shadow.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        shadow.SortingOrder = -1;
        SandboxPoster.Build(room.Transform);
        room.SetActive(false);
        // The camera's own flag stays on while its parent is off, so switching the room object
        // alone is enough to bring the view up.
        camGo.SetActive(true);
        return cam;
    }

    /// <summary>
    /// Returns the object so that a caller can still rotate it, as BoxB and BoxC do.
    /// </summary>
    private static GameObject Solid(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var go = SandboxScene.Child(parent, name, position, SandboxScene.RoomLayer);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Kind = kind;
        r.Material = new Material(name) { Color = color };
        return go;
    }
}
