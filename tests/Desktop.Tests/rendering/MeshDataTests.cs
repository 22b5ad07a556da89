/*
 * Checks the unit meshes that shapes are drawn with, and the choice of how finely round ones are
 * divided. Each mesh must reach the edges of the unit box, carry normals of length 1 and wind its
 * triangles outwards, so that scaling it by a shape's size gives the right extent. LevelFor turns
 * a radius in pixels into an index into UnitMeshes.Segments; the tests recompute the resulting
 * error to confirm the choice.
 */
using System.Numerics;
using ShopGame.Desktop.Rendering;

namespace ShopGame.Desktop.Tests.Rendering;

public sealed class MeshDataTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the test rows carry a name and look up the factory
    /// here.
    /// </summary>
    private static readonly Dictionary<string, Func<MeshData>> Primitives = new()
    {
        ["box"] = MeshData.Box,
        ["plane"] = MeshData.Plane,
        ["coarse sphere"] = () => MeshData.Sphere(UnitMeshes.Segments[0]),
        ["middle sphere"] = () => MeshData.Sphere(UnitMeshes.Segments[2]),
        ["fine sphere"] = () => MeshData.Sphere(UnitMeshes.Segments[^1]),
        ["dome"] = () => MeshData.Dome(UnitMeshes.Segments[1]),
        ["coarse cylinder"] = () => MeshData.Cylinder(UnitMeshes.Segments[0]),
        ["fine cylinder"] = () => MeshData.Cylinder(UnitMeshes.Segments[^1]),
        ["tube"] = () => MeshData.Cylinder(UnitMeshes.Segments[2], caps: false),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("plane")]
    [InlineData("coarse sphere")]
    [InlineData("middle sphere")]
    [InlineData("fine sphere")]
    [InlineData("dome")]
    [InlineData("coarse cylinder")]
    [InlineData("fine cylinder")]
    [InlineData("tube")]
    public void UnitMeshesFillTheUnitBoxAndFaceOutward(string name)
    {
        var mesh = Primitives[name]();
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // The plane is flat at y = 0, so it alone has a top of 0 instead of 0.5.
        Assert.True(Vector3.Distance(max, name == "plane" ? new Vector3(0.5f, 0f, 0.5f) : new Vector3(0.5f)) < 1e-3f, $"{name} reaches {max}");
        // The plane and the dome both have their lowest point at y = 0; the other meshes reach
        // down to -0.5.
        Assert.True(Vector3.Distance(min, name is "plane" or "dome" ? new Vector3(-0.5f, 0f, -0.5f) : new Vector3(-0.5f)) < 1e-3f, $"{name} reaches {min}");
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points towards the side from which a, b, c run counter-clockwise,
            // and its length is twice the triangle's area.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-6f, $"{name}: triangle {i / 3} has no area");
            // Every primitive is convex around the origin (the plane faces up): the winding points away from it.
            var outward = name == "plane" ? Vector3.UnitY : (a + b + c) / 3f;
            // A single triangle wound the other way makes this product negative.
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2f, 0)]
    [InlineData(5f, 1)]
    [InlineData(15f, 2)]
    [InlineData(40f, 3)]
    [InlineData(100f, 4)]
    [InlineData(4000f, 4)]
    public void RoundShapesGetMoreSegmentsTheBiggerTheyShow(float pixelRadius, int level)
    {
        Assert.Equal(level, UnitMeshes.LevelFor(pixelRadius));
        // The chosen level keeps the curve within three quarters of a pixel up to the finest one.
        float n = UnitMeshes.Segments[level];
        // The middle of a straight edge lies r * (1 - cos(pi / n)) inside the true circle. With 16
        // segments and a radius of 40 px that would be about 0.77 px.
        float cut = pixelRadius * (1f - MathF.Cos(MathF.PI / n));
        // The finest level is exempt, because a very large radius can exceed the limit with no
        // finer level left to choose.
        Assert.True(cut <= 0.75f || level == UnitMeshes.Segments.Length - 1, $"{cut} px cut at {pixelRadius} px");
    }

    [Theory]
    [InlineData(3f, 0)]
    [InlineData(4f, 0)]
    [InlineData(15f, 1)]
    [InlineData(40f, 2)]
    [InlineData(60f, 3)]
    [InlineData(4000f, 4)]
    public void WithoutMultisamplingRoundShapesMayCutAPixelAndAHalfIntoTheirCurve(float pixelRadius, int level)
    {
        // The larger tolerance lets a coarser level pass: 15 px takes level 1 here but level 2
        // with the default.
        Assert.Equal(level, UnitMeshes.LevelFor(pixelRadius, UnitMeshes.AliasedTolerance));
        float n = UnitMeshes.Segments[level];
        float cut = pixelRadius * (1f - MathF.Cos(MathF.PI / n));
        Assert.True(cut <= 1.5f || level == UnitMeshes.Segments.Length - 1, $"{cut} px cut at {pixelRadius} px");
        // Guards the relation between the two tolerances: raising the allowed error must not ask
        // for more segments.
        Assert.True(level <= UnitMeshes.LevelFor(pixelRadius), "never finer than with multisampling");
    }
}
