namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;

/// <summary>
/// A kinematic body that senses static shapes is simulated as a heavy dynamic stand-in. Resting inside
/// chain ground (a punch blast where the punch landed), the library's continuous pass gave each of its
/// touching edges a time-of-impact event again and again up to its sub-step limit, every step: 3 to
/// 10 ms a step for the blast's six solid steps. The pass must leave the stand-in's static contacts
/// alone, and the game must still hear the touch.
/// </summary>
public sealed class StandInContinuousPassTests : IDisposable
{
    // The library's count of time-of-impact sub-steps per contact this step; internal to it.
    private static readonly FieldInfo ToiCount = typeof(Contact).GetField("_toiCount", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("the physics library no longer counts time-of-impact sub-steps in Contact._toiCount");

    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stand_in_resting_inside_chain_ground_takes_no_time_of_impact_steps_against_it(bool solidGround)
    {
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -2f, 0f);
        if (solidGround)
        {
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 4f);
        }
        else
        {
            var g = ground.AddComponent<DestructibleGround>();
            g.Size = new Vector2(10f, 4f);
            g.KeepPiecesStatic = true;
        }

        // A figure part beside the blast, so a dynamic body shares its island as in play.
        var part = PhysicsScene.Box(new Vector2(1.6f, 0.3f), new Vector2(0.4f, 0.6f), "Ragdoll");
        var blast = PhysicsScene.Ball(new Vector2(0f, 0.4f), 1.5f, "Explosion");
        blast.BodyType = RigidbodyType2D.Kinematic;
        blast.UseFullKinematicContacts = true;
        var log = blast.GameObject.AddComponent<ContactRecorder>();

        int subSteps = 0;
        int groundContacts = 0;
        for (int step = 0; step < 6; step++)
        {
            _scene.Host.RunFrame();
            for (var edge = blast.AetherBody!.ContactList; edge is not null; edge = edge.Next)
            {
                if (edge.Other.BodyType == BodyType.Static && edge.Contact.IsTouching)
                {
                    groundContacts++;
                    subSteps += (int)ToiCount.GetValue(edge.Contact)!;
                }
            }
        }

        Assert.True(groundContacts > 0, "the blast never touched the ground");
        Assert.Equal(0, subSteps);
        Assert.Contains("collision enter Ground", log.Events);
        Assert.Contains("collision enter Ragdoll", log.Events);
        Assert.Equal(new Vector3(0f, 0.4f, 0f), blast.Transform.Position);
        Assert.True(part.Transform.Position.X > 1.65f, $"the blast did not push the part: {part.Transform.Position}");
    }
}
