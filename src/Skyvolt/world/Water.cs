namespace Skyvolt.World;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;

/// <summary>
/// Deep water (a trigger): a figure that falls in drowns where a ray from the water along its
/// forward axis meets the 3D world, or at the origin of its body when the ray meets nothing.
/// </summary>
public sealed class Water : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Metaball_liquid"))
        {
            return;
        }

        bool enemy = go.CompareTag("Enemy");
        bool player = go.CompareTag("Player");
        bool person = go.CompareTag("Person");
        if (!enemy && !player && !person)
        {
            return;
        }

        var pos = Physics3D.Raycast(Transform.Position, Transform.Forward, out var hit) ? hit.Point : Vector3.Zero;
        if (enemy)
        {
            go.GetComponent<Enemy>()?.Die(pos);
        }
        else if (player)
        {
            go.GetComponent<Player>()?.Die(pos);
        }
        else
        {
            go.GetComponent<Person>()?.Die(pos);
        }
    }
}
