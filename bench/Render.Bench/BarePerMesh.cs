using System.Numerics;
using Raylib_cs;

namespace ShopGame.Render.Bench;

/// <summary>
/// The plainest way to draw a scene with raylib: one unit cube per shape, one <c>DrawMesh</c> each, with raylib's
/// default material, from the same view. It is the yardstick the game's renderer is measured against.
/// </summary>
internal sealed class BarePerMesh : IDisposable
{
    private readonly Mesh cube = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Material material = Raylib.LoadMaterialDefault();
    private Matrix4x4[] places = [];
    private int count;

    /// <summary>Takes the places to draw at (raylib matrices); the array is copied so the scene may change after.</summary>
    public void SetPlaces(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (places.Length < matrices.Length) places = new Matrix4x4[matrices.Length];
        matrices.CopyTo(places);
        count = matrices.Length;
    }

    public int Count => count;

    public void Draw(Camera3D camera, Raylib_cs.Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < count; i++) Raylib.DrawMesh(cube, material, places[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public unsafe void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.MemFree(material.Maps);
    }
}
