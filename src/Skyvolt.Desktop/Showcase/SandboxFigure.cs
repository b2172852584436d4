/*
 * Builds a jointed flat figure as a tree of game objects that pose clips can turn joint by joint.
 * Build makes the rig, body and head itself and hands arms and legs to Limb; Part creates the
 * empty joints and Shape the drawn rounded pieces. Joint names are a contract: SandboxPoses
 * addresses them by paths such as Rig/Body/ArmL, and SandboxScene looks up Rig/Body/Head, so
 * renaming or reparenting a joint means changing those strings too.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>
/// A posed flat figure built from shapes: a rig with body, head, arms and legs, the head a disc
/// mesh whose second material slot carries the face picture. Its animator plays the pose clips
/// of <see cref="SandboxPoses"/>.
/// </summary>
public static class SandboxFigure
{
    public static readonly Color Skin = new(1f, 0.86f, 0.72f);

    /// <summary>Builds a figure standing with its feet on the object's origin.</summary>
    public static GameObject Build(string name, Transform? parent, Vector3 position, Color shirt, Color trousers, int layer = 0)
    {
        var root = new GameObject(name) { Layer = layer };
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;
        var rig = Part("Rig", root.Transform, Vector3.Zero, layer);
        var body = Part("Body", rig, new Vector3(0f, 1.0f, 0f), layer);
        Shape(body, new Vector3(0f, 0.45f, 0f), new Vector2(0.74f, 0.95f), 0.3f, shirt, 11, layer);
        var head = Part("Head", body, new Vector3(0f, 1.3f, 0f), layer);
        var mr = head.GameObject.AddComponent<MeshRenderer>();
        mr.Mesh = Shots.FaceMesh.HeadMesh(0.45f, 0.4f);
        // Slot order matters: SandboxDirector changes the expression by writing the texture of
        // Materials[1], so the face must stay second.
        mr.Materials = new[] { new Material("skin") { Color = Skin }, new Material("facial", Picture.Load("Image/Sandbox/Face_Smile")) };
        mr.SortingOrder = 13;
        var outline = head.GameObject.AddComponent<ShapeRenderer>();
        outline.Shape = ShapeKind.Circle;
        outline.Size = new Vector2(0.9f);
        outline.Fill = false;
        outline.OutlineWidth = 0.05f;
        outline.OutlineColor = new Color(0.35f, 0.22f, 0.18f);
        outline.SortingOrder = 14;
        Limb("ArmL", body, new Vector3(-0.42f, 0.82f, 0f), new Vector2(0.2f, 0.72f), shirt, 12, layer);
        Limb("ArmR", body, new Vector3(0.42f, 0.82f, 0f), new Vector2(0.2f, 0.72f), shirt, 12, layer);
        // Legs hang from the rig, not the body, so a clip that sways or bobs the body leaves the
        // feet in place. Sorting orders run legs 10, torso 11, arms 12, head 13, head outline 14.
        Limb("LegL", rig, new Vector3(-0.19f, 1.02f, 0f), new Vector2(0.26f, 1.0f), trousers, 10, layer);
        Limb("LegR", rig, new Vector3(0.19f, 1.02f, 0f), new Vector2(0.26f, 1.0f), trousers, 10, layer);
        var animator = root.AddComponent<Animator>();
        animator.Controller = SandboxPoses.Controller();
        root.AddComponent<SortingGroup>();
        return root;
    }

    private static Transform Part(string name, Transform parent, Vector3 local, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static void Limb(string name, Transform parent, Vector3 joint, Vector2 size, Color color, int order, int layer)
    {
        var limb = Part(name, parent, joint, layer);
        // The joint lies half a width below the limb's top edge, so the limb turns about the
        // centre of its rounded cap. A leg of 0.26 by 1.0 is centred at -0.37 and reaches from
        // 0.13 above the joint to 0.87 below it.
        Shape(limb, new Vector3(0f, (-size.Y * 0.5f) + (size.X * 0.5f), 0f), size, size.X * 0.5f, color, order, layer);
        // The end disc is centred on the limb's lower edge. For a leg that is 1.02 - 0.87 = 0.15
        // above the figure's origin, and the disc's radius of 0.1625 brings the sole to about y =
        // 0.
        var hand = Part(name + "End", limb, new Vector3(0f, -size.Y + (size.X * 0.5f), 0f), layer);
        var r = hand.GameObject.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Circle;
        r.Size = new Vector2(size.X * 1.25f);
        // The name decides the colour: a limb whose name starts with "Arm" ends in skin, any other
        // in a dark tone.
        r.Color = name.StartsWith("Arm", StringComparison.Ordinal) ? Skin : new Color(0.25f, 0.2f, 0.22f);
        r.SortingOrder = order;
    }

    private static void Shape(Transform parent, Vector3 local, Vector2 size, float corner, Color color, int order, int layer)
    {
        var go = new GameObject("Shape") { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.RoundedRect;
        r.Size = size;
        r.CornerRadius = corner;
        r.Color = color;
        r.TopColor = Color.Lerp(color, Color.White, 0.25f);
        r.OutlineWidth = 0.04f;
        r.OutlineColor = Color.Lerp(color, Color.Black, 0.45f);
        r.SortingOrder = order;
    }
}
