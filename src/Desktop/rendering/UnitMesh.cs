using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// One unit primitive on the graphics card, drawable two ways: on its own through raylib (one shape, one call), or
/// many copies in one instanced call, each copy with its own matrix and colour from a buffer filled per frame.
/// </summary>
internal sealed unsafe class UnitMesh : IDisposable
{
    /// <summary>Attribute slots of the per-copy data: four matrix rows, then the colour.</summary>
    public const int InstanceMatrixLocation = 8;
    public const int InstanceColorLocation = 12;

    private const int GlFloat = 0x1406;
    private const int FloatsPerInstance = 20;

    // Both forms go to the graphics card when first drawn: a frame draws most meshes only one way, some not at all,
    // and each upload is time before the first frame.
    private Mesh mesh;
    private bool meshUploaded;
    private uint vertexArray;
    private uint positionBuffer;
    private uint normalBuffer;
    private uint indexBuffer;
    private uint instanceBuffer;
    private int instanceCapacity;
    // Room for a busy shop's copies of one mesh from the start: a growing crowd then never grows the array mid-game.
    private float[] instances = new float[FloatsPerInstance * 256];
    private int instanceCount;

    public UnitMesh(MeshData data)
    {
        Data = data;
        TriangleCount = data.TriangleCount;
    }

    private void UploadInstanced()
    {
        var data = Data;
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vector3* p = data.Positions) positionBuffer = Rlgl.LoadVertexBuffer(p, data.Positions.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* n = data.Normals) normalBuffer = Rlgl.LoadVertexBuffer(n, data.Normals.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (ushort* i = data.Indices) indexBuffer = Rlgl.LoadVertexBufferElement(i, data.Indices.Length * sizeof(ushort), false);
        GrowInstanceBuffer(64);
        Rlgl.DisableVertexArray();
    }

    public MeshData Data { get; }

    /// <summary>The same triangles as a raylib mesh, for drawing one shape at a time.</summary>
    public Mesh Mesh
    {
        get
        {
            if (!meshUploaded)
            {
                mesh = Upload(Data);
                meshUploaded = true;
            }
            return mesh;
        }
    }

    public int TriangleCount { get; }

    /// <summary>Copies queued for the next <see cref="DrawInstances"/>.</summary>
    public int QueuedCount => instanceCount;

    /// <summary>Queues one copy: its world matrix already mirrored (engine layout, row vectors) and its colour.</summary>
    public void Queue(in Matrix4x4 mirroredWorld, Vector4 color)
    {
        int at = instanceCount * FloatsPerInstance;
        if (at + FloatsPerInstance > instances.Length) Array.Resize(ref instances, instances.Length * 2);
        // The rows of the engine's matrix are the columns of the one the shader multiplies column vectors by.
        fixed (float* d = &instances[at])
        {
            *(Matrix4x4*)d = mirroredWorld;
            *(Vector4*)(d + 16) = color;
        }
        instanceCount++;
    }

    /// <summary>Draws every queued copy in one call with the shader that is bound, and empties the queue.</summary>
    public void DrawInstances(ref RenderCounters counters)
    {
        if (instanceCount == 0) return;
        if (vertexArray == 0) UploadInstanced();
        Rlgl.EnableVertexArray(vertexArray);
        if (instanceCount > instanceCapacity) GrowInstanceBuffer(Math.Max(instanceCount, instanceCapacity * 2));
        fixed (float* d = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, d, instanceCount * FloatsPerInstance * sizeof(float), 0);
        Rlgl.DrawVertexArrayElementsInstanced(0, Data.Indices.Length, null, instanceCount);
        Rlgl.DisableVertexArray();
        counters.AddDraw(TriangleCount, instanceCount);
        instanceCount = 0;
    }

    public void Dispose()
    {
        if (meshUploaded) Raylib.UnloadMesh(mesh);
        meshUploaded = false;
        if (vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(normalBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexBuffer(instanceBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = 0;
    }

    /// <summary>A larger per-copy buffer, wired into the vertex array that is bound.</summary>
    private void GrowInstanceBuffer(int capacity)
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceCapacity = capacity;
        instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * FloatsPerInstance * sizeof(float), true);
        int stride = FloatsPerInstance * sizeof(float);
        for (int row = 0; row < 4; row++)
        {
            uint location = (uint)(InstanceMatrixLocation + row);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, row * 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.SetVertexAttribute(InstanceColorLocation, 4, GlFloat, false, stride, 16 * sizeof(float));
        Rlgl.EnableVertexAttribute(InstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(InstanceColorLocation, 1);
    }

    /// <summary>A raylib mesh over copies of the arrays made with raylib's allocator, which frees them on unload.</summary>
    internal static Mesh Upload(MeshData data) => Upload(data.Positions, data.Normals, data.Indices, default);

    /// <summary>
    /// The same from spans, with a colour per vertex unless <paramref name="colors"/> is empty, so that a merge can
    /// upload straight from the buffers it keeps.
    /// </summary>
    internal static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices,
        ReadOnlySpan<byte> colors)
    {
        int n = positions.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        mesh.Vertices = (float*)Copy(positions);
        mesh.Normals = (float*)Copy(normals);
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Copy(indices);
        if (!colors.IsEmpty) mesh.Colors = (byte*)Copy(colors);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void* Copy<T>(ReadOnlySpan<T> source) where T : unmanaged
    {
        uint bytes = (uint)(source.Length * sizeof(T));
        void* target = Raylib.MemAlloc(bytes);
        source.CopyTo(new Span<T>(target, source.Length));
        return target;
    }
}
