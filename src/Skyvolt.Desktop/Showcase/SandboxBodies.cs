/*
 * Fills the sandbox with things that fall, collide and get pushed around. Build puts up the side
 * walls, drops six starting bodies through Spawn, then pins a motor-driven plank to a fixed post
 * and returns the hinge so the caller can reach the motor. Spawn is public, so further crates and
 * balls can be added later with the same look and physics.
 */
namespace Skyvolt.Desktop.Showcase;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Color = Skyvolt.Platform.Core.Color;

/// <summary>The sandbox's physics toys: crates and balls that fall and rest, walls at the sides, and a plank turned by a hinge motor.</summary>
public static class SandboxBodies
{
    /// <summary>
    /// Spawn picks from these by remainder, so adding or reordering entries recolours the existing
    /// bodies.
    /// </summary>
    private static readonly Color[] s_colors =
    {
        new(0.98f, 0.72f, 0.25f), new(0.42f, 0.75f, 0.95f), new(0.62f, 0.86f, 0.42f), new(0.95f, 0.5f, 0.62f),
    };

    /// <summary>Builds the walls, the plank and the first bodies; returns the plank's hinge.</summary>
    public static HingeJoint2D Build(Transform root)
    {
        Wall(root, -4.9f);
        Wall(root, 4.9f);
        for (int i = 0; i < 4; i++)
        {
            // Crates and balls alternate on a rising diagonal, from a crate at (-3.2, 2) to a ball
            // at (-0.5, 5.9). The 0.9 step in x is wider than a 0.8 crate, so neighbours start
            // apart.
            Spawn(root, new Vector2(-3.2f + (i * 0.9f), 2f + (i * 1.3f)), i % 2 == 0, i);
        }

        // These two start above the plank, which spans x from 0.6 to 4.0 while level, so they land
        // on it. Colours 5 and 6 wrap round to entries 1 and 2.
        Spawn(root, new Vector2(2.6f, 5.5f), false, 5);
        Spawn(root, new Vector2(3.2f, 7f), true, 6);

        // The post comes before the plank because the hinge needs its body to connect to. Being
        // static, it holds the pivot still under load.
        var post = SandboxScene.Child(root, "Post", new Vector3(2.3f, 0.9f, 0f));
        var postBody = post.AddComponent<Rigidbody2D>();
        postBody.BodyType = RigidbodyType2D.Static;
        post.AddComponent<CircleCollider2D>().Radius = 0.15f;
        var pin = post.AddComponent<ShapeRenderer>();
        pin.Shape = ShapeKind.Circle;
        pin.Size = new Vector2(0.34f);
        pin.Color = new Color(0.35f, 0.35f, 0.45f);
        pin.SortingOrder = 16;

        var plank = SandboxScene.Child(root, "Plank", new Vector3(2.3f, 0.9f, 0f));
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(3.4f, 0.28f);
        var body = plank.AddComponent<Rigidbody2D>();
        // Without gravity of its own, the plank is moved only by the hinge motor and by whatever
        // hits it.
        body.GravityScale = 0f;
        var look = plank.AddComponent<ShapeRenderer>();
        look.Shape = ShapeKind.RoundedRect;
        look.Size = new Vector2(3.4f, 0.28f);
        look.CornerRadius = 0.12f;
        look.Color = new Color(0.72f, 0.48f, 0.28f);
        look.TopColor = new Color(0.86f, 0.64f, 0.4f);
        look.OutlineWidth = 0.05f;
        look.OutlineColor = new Color(0.42f, 0.26f, 0.14f);
        look.SortingOrder = 15;
        var hinge = plank.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = postBody;
        // Post and plank share one position, so a zero anchor makes the plank turn about its
        // middle. Its ends reach about 1.7 from there, to x = 4.0, short of the wall's inner face
        // at 4.7.
        hinge.Anchor = Vector2.Zero;
        hinge.Motor = new JointMotor2D(-70f, 4000f);
        hinge.UseMotor = true;
        return hinge;
    }

    /// <summary>Drops a crate or a ball at a world point.</summary>
    public static Rigidbody2D Spawn(Transform root, Vector2 at, bool crate, int colour)
    {
        var go = SandboxScene.Child(root, crate ? "Crate" : "Ball", new Vector3(at, 0f));
        go.Tag = "Body";
        var look = go.AddComponent<ShapeRenderer>();
        // The colour number may exceed the palette but must not be negative, as a negative
        // remainder would index outside the array.
        var c = s_colors[colour % s_colors.Length];
        look.Color = c;
        look.TopColor = Color.Lerp(c, Color.White, 0.35f);
        look.OutlineWidth = 0.05f;
        look.OutlineColor = Color.Lerp(c, Color.Black, 0.5f);
        look.SortingOrder = 14;
        if (crate)
        {
            look.Shape = ShapeKind.RoundedRect;
            look.Size = new Vector2(0.8f);
            // Rounds the drawing only; the collider below keeps square corners.
            look.CornerRadius = 0.1f;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f);
        }
        else
        {
            look.Shape = ShapeKind.Circle;
            look.Size = new Vector2(0.7f);
            var col = go.AddComponent<CircleCollider2D>();
            // Half of the drawn size of 0.7, so change the two together or the ball will seem to
            // sink or float.
            col.Radius = 0.35f;
            col.Bounciness = 0.3f;
        }

        return go.AddComponent<Rigidbody2D>();
    }

    private static void Wall(Transform root, float x)
    {
        var wall = SandboxScene.Child(root, "Wall", new Vector3(x, 0f, 0f));
        // Has a collider but no renderer, so the wall is not drawn. It reaches from y = -15 to 15,
        // and a body dropped beyond that height could pass over it.
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 30f);
    }
}
