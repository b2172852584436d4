/*
 * Checks that a liquid described in a JSON template comes out working, with its points, grid and
 * material bound by the loader instead of by code. The template is parsed and instantiated, one
 * frame builds the mesh, and the test then compares that mesh with the outline the two points
 * should give.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.World;

public class MetaballTemplateTests
{
    [Fact]
    public void A_template_sets_up_the_liquid_with_its_points_material_and_grid()
    {
        using var host = new HeadlessHost(3);
        var root = ResourceLoader.Parse("Fixtures/Liquid", """
            {
              "name": "Pool",
              "children": [
                { "name": "Drops", "children": [
                    { "transform": { "position": [0, 0] }, "components": [ { "type": "ShapeRenderer" } ] },
                    { "transform": { "position": [0.5, 0] } } ] },
                { "name": "Surface",
                  "components": [
                    { "type": "MeshRenderer", "fields": { "Material": { "color": "#3080F0" } } },
                    { "type": "MetaballRenderer", "fields": {
                        "items": "#Drops", "radius": 0.3, "bounds": { "x": -2, "y": -2, "width": 4, "height": 4 },
                        "gridResolution": [40, 40], "align": [0, 0, 0] } }
                  ] }
              ]
            }
            """).Instantiate();
        host.RunFrame();

        var surface = root.Transform.Find("Surface")!.GameObject;
        var liquid = surface.GetComponent<MetaballRenderer>()!;
        Assert.Equal(2, liquid.numberOfBalls);
        // The liquid must hand its mesh to the MeshRenderer beside it, which holds the material.
        Assert.Same(liquid.Mesh, surface.GetComponent<MeshRenderer>()!.Mesh);
        Assert.False(root.Transform.Find("Drops")!.GetChild(0).GameObject.GetComponent<ShapeRenderer>()!.Enabled);
        var (min, max) = liquid.Mesh!.Bounds();
        // Two joined blobs of 0.3 around x 0 and 0.5, drawn half a cell (0.05) left and up; each
        // swells the other (0.09/y² + 0.09/(0.25 + y²) = 1 puts the top at y 0.355, not 0.3).
        Assert.InRange(min.X, -0.4f, -0.3f);
        // Along x the outline ends about 0.322 beyond the outer points (0.09/0.322² + 0.09/0.822²
        // = 1). With the half-cell shift that gives -0.372 on the left and 0.772 on the right.
        Assert.InRange(max.X, 0.7f, 0.8f);
        // Twice 0.355 is 0.71; the half-cell shift cancels out in the difference.
        Assert.InRange(max.Y - min.Y, 0.66f, 0.76f);
        Assert.Equal(Vector3.Zero, surface.Transform.Position);
    }
}
