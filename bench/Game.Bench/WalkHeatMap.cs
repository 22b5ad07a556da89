using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Bench;

/// <summary>
/// Where people stood, over the floor grid: seconds spent in each half-unit cell, added up frame by frame. Drawn as an
/// image seen the way the camera sees the shop (the back wall at the top, the entrance at the bottom, world −x to the
/// right), the time on a log scale from dark to white, with the pads' and spots' outlines over it: purchase spots
/// yellow, the upgrade spot cyan, every other pad grey.
/// </summary>
public sealed class WalkHeatMap
{
    public const float Cell = 0.5f;
    private const float MinX = ShopLayout.FloorMinX - 1f;
    private const float MaxX = ShopLayout.ExtensionMaxX + 1f;
    private const float MinZ = ShopLayout.FloorMinZ - 1f;
    private const float MaxZ = ShopLayout.FloorMaxZ + 1f;
    private const int PixelsPerCell = 6;

    private readonly int columns = (int)MathF.Ceiling((MaxX - MinX) / Cell);
    private readonly int rows = (int)MathF.Ceiling((MaxZ - MinZ) / Cell);
    private readonly double[] seconds;
    private readonly List<(Bounds Box, string Tag)> pads = new();

    public WalkHeatMap()
    {
        seconds = new double[columns * rows];
    }

    public double TotalSeconds { get; private set; }

    /// <summary>One frame of someone standing at the point.</summary>
    public void Add(Vector3 at, float dt)
    {
        int c = (int)((MaxX - at.X) / Cell), r = (int)((at.Z - MinZ) / Cell);
        if (c < 0 || c >= columns || r < 0 || r >= rows) return;
        seconds[r * columns + c] += dt;
        TotalSeconds += dt;
    }

    /// <summary>Notes the outline of every trigger pad now in the scene (call it while spots still stand).</summary>
    public void NotePads(World world)
    {
        foreach (var box in world.FindAll<BoxCollider>())
        {
            if (box.GetComponent<Unlockable>() is { IsUnlocked: true } || box.SceneObject.IsDestroying) continue;
            if (!box.IsTrigger || box.SceneObject.Tag is not ("unlockable" or "Upgrade" or "Table" or "Shelf" or "maincounter"
                or "usedBucket" or "Basket" or "onlineordertrigger" or "garbage")) continue;
            var entry = (box.WorldBounds, box.SceneObject.Tag);
            if (!pads.Contains(entry)) pads.Add(entry);
        }
    }

    public void Save(string path)
    {
        var png = new RgbImage(columns * PixelsPerCell, rows * PixelsPerCell);
        double most = seconds.Max();
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                double s = seconds[r * columns + c];
                var colour = s <= 0 ? ((byte)28, (byte)30, (byte)36) : Heat(Math.Log(1 + s) / Math.Log(1 + most));
                for (int y = 0; y < PixelsPerCell; y++)
                {
                    for (int x = 0; x < PixelsPerCell; x++) png.Set(c * PixelsPerCell + x, r * PixelsPerCell + y, colour);
                }
            }
        }
        foreach (var (box, tag) in pads)
        {
            var colour = tag switch { "unlockable" => ((byte)255, (byte)200, (byte)0), "Upgrade" => ((byte)0, (byte)230, (byte)255), _ => ((byte)150, (byte)150, (byte)150) };
            Outline(png, box, colour);
        }
        png.Save(path);
    }

    private void Outline(RgbImage png, Bounds box, (byte R, byte G, byte B) colour)
    {
        int left = Px(MaxX - box.Max.X), right = Px(MaxX - box.Min.X), top = Px(box.Min.Z - MinZ), bottom = Px(box.Max.Z - MinZ);
        for (int x = left; x <= right; x++)
        {
            Dot(x, top);
            Dot(x, bottom);
        }
        for (int y = top; y <= bottom; y++)
        {
            Dot(left, y);
            Dot(right, y);
        }

        void Dot(int x, int y) => png.Set(x, y, colour);
    }

    private static int Px(float units) => (int)MathF.Round(units / Cell * PixelsPerCell);

    /// <summary>0 → deep red, ½ → orange-yellow, 1 → white.</summary>
    private static (byte, byte, byte) Heat(double t)
    {
        t = Math.Clamp(t, 0, 1);
        double r = Math.Min(1, 0.25 + t * 1.5), g = Math.Clamp(t * 1.6 - 0.3, 0, 1), b = Math.Clamp(t * 2 - 1, 0, 1);
        return ((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
    }
}
