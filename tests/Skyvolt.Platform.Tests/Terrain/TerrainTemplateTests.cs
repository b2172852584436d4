/*
 * Loads a whole stage from template text and checks that its parts work together once
 * instantiated. The constructor registers this assembly's components, the JSON builds a ground, a
 * motor-driven wheel and a blast, and the host then runs a second of physics. A final stamp has to
 * travel the full path: the blast cuts the ground, the fixture group notices its support is gone,
 * and the event wire calls the latch.
 */
namespace Skyvolt.Platform.Tests.Terrain;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Terrain;

public sealed class TerrainTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);

    /// <summary>
    /// The template names Latch only as text, so its assembly has to be registered before the
    /// template is instantiated.
    /// </summary>
    public TerrainTemplateTests() => ComponentRegistry.RegisterAssembly(typeof(TerrainTemplateTests).Assembly);

    public void Dispose() => _host.Dispose();

    /// <summary>Stands in for a switch the stage wires to a fixture group.</summary>
    public sealed class Latch : Component
    {
        public int hits;

        public void OnFixtureGroup() => hits++;
    }

    [Fact]
    public void A_stage_template_builds_ground_bodies_hinges_stamps_and_event_wires()
    {
        // The blast's LayerMask 256 is 1 << 8, the bit of the ground's layer 8. Seat and Blast
        // share the point (4, 0), so the cut takes away what the seat holds on to.
        var root = ResourceLoader.Parse("Fixtures/PhysicsStage", """
            {
              "name": "Stage",
              "children": [
                { "name": "Ground", "tag": "Ground", "layer": 8,
                  "components": [
                    { "type": "DestructibleGround", "fields": {
                        "Points": [[-5, -1], [5, -1], [5, 1], [-5, 1]], "Picture": "Image/Ground/Dirt", "CellSize": 2 } },
                    { "type": "Latch" }
                  ],
                  "children": [
                    { "name": "Seat", "transform": { "position": [4, 0] },
                      "components": [ { "type": "FixtureGroup", "fields": {
                        "onAllFixturesRemoved": [ { "target": "#Ground:Latch", "method": "OnFixtureGroup" } ] } } ] }
                  ] },
                { "name": "Wheel", "transform": { "position": [0, 6] },
                  "components": [
                    { "type": "Rigidbody2D", "fields": { "GravityScale": 0 } },
                    { "type": "BoxCollider2D", "fields": { "Size": [2, 0.2] } },
                    { "type": "HingeJoint2D", "fields": { "UseMotor": true, "Motor": { "MotorSpeed": 90, "MaxMotorTorque": 1000 } } }
                  ] },
                { "name": "Blast", "transform": { "position": [4, 0] },
                  "components": [ { "type": "ExplosionStamp", "fields": { "Shape": { "Radius": 1.5 }, "LayerMask": 256 } } ] }
              ]
            }
            """).Instantiate();

        // With no gravity on the wheel, a motor speed of 90 for one second gives the 90 degrees
        // checked below.
        _host.RunSeconds(1f);
        var ground = root.Transform.Find("Ground")!.GameObject.GetComponent<DestructibleGround>()!;
        var wheel = root.Transform.Find("Wheel")!.GameObject.GetComponent<HingeJoint2D>()!;
        Assert.Equal(20f, ground.Area, 3);
        Assert.Equal(90f, wheel.JointAngle, 0);

        root.Transform.Find("Blast")!.GameObject.GetComponent<ExplosionStamp>()!.OnStamp();

        Assert.Equal(1, ground.GameObject.GetComponent<Latch>()!.hits);
        // The disc of radius 1.5 is clipped by the ground's edges at x = 5 and y = ±1, yet still
        // removes over 4 of the 20 square units.
        Assert.True(ground.Area < 20f - 3f);
    }
}
