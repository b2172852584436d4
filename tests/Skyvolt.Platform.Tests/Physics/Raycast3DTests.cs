/*
 * Casts rays at 3D box and sphere colliders that are moved, scaled or turned, and checks the
 * nearest hit, its distance, point and normal, layer masks and misses. No frame is run, so the
 * casts must see the transforms as they were just set.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;

public sealed class Raycast3DTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_ray_hits_the_nearest_moved_turned_and_scaled_shape()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -1f, 10f);
        // Scaling makes the floor 20 by 1 by 20, so its top is at -0.5 and it spans z from 0 to
        // 20.
        floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        floor.AddComponent<BoxCollider>();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0f, 5f);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var wall = new GameObject("Wall") { Layer = 4 };
        wall.Transform.Position = new Vector3(0f, 0f, 2f);
        // The quarter turn points the wall's 0.2 thickness along z, so its near face is at 2 - 0.1
        // = 1.9.
        wall.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 4f, 4f);

        // Masking out layer 4 lets the ray pass the wall and meet the ball's near side at 5 - 1 =
        // 4.
        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, ~(1 << 4)));
        Assert.Equal("Ball", hit.Collider!.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.Equal(2f - 0.1f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // At x = 5 the ray is clear of the wall and ball. Its z of 0 is the floor's very edge,
        // which must still count as a hit.
        Assert.True(Physics3D.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal("Floor", hit.Collider!.Name);
        Assert.Equal(new Vector3(5f, -0.5f, 0f), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        Assert.False(Physics3D.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitY, out hit));
        ball.SetActive(false);
        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 3.5f, ~(1 << 4)) == false);
    }
}
