/*
 * Assembles the static shell of the shop in world coordinates, taking its bounds from ShopLayout.
 * Build lays the ground, path and main tiles, adds the agents' walkable area, then raises the
 * outer walls. It then fills a second root with the extension's own tiles, walkable area and three
 * walls, and switches that root off. Build's result hands over the two objects that matter when
 * the extension opens: that root and the stretch of right wall in front of it.
 */
using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The building: the shop floor with its tiles, the walls with the entrance gap at the origin, the ground outside,
/// walkable floor for the agents, and the floor of the extension that a purchase will open later.
/// </summary>
public static class ShopEnvironment
{
    public const float TileSize = 4f;

    /// <summary>
    /// ExtensionFloor is the root of the whole extension, its walls and agent floor included, while
    /// ExtensionWall stands under Root and is not switched along with it.
    /// </summary>
    public sealed record Parts(SceneObject Root, SceneObject ExtensionFloor, SceneObject ExtensionWall);

    public static Parts Build(World world)
    {
        var root = world.CreateObject("Shop");

        // Surface heights are stacked to avoid flicker: the ground's top is at y 0 (-0.05 + 0.1 /
        // 2), the tiles' at 0.01 and the path's at 0.015. Keep that order when changing a
        // thickness.
        var ground = world.CreateObject("Ground", new Vector3(0f, -0.05f, -10f), root.Transform);
        ground.AddComponent(new Shape { IsStatic = true, Primitive = Primitive.Box, Size = new Vector3(140f, 0.1f, 110f), Color = ShopPalette.Outside });
        SceneKit.FloorPad(world, "Path", new Vector3(0f, 0f, 10f), new Vector2(2f * EntranceHalfWidth + 1f, 20f), ShopPalette.Path,
            root.Transform, lift: 0.005f);

        Tiles(world, root.Transform, FloorMinX, FloorMaxX, FloorMinZ, FloorMaxZ);
        // Runs from FloorMinZ out to z = 12, so agents can also walk on the ground in front of the
        // entrance.
        var walkable = world.CreateObject("WalkableFloor", new Vector3(0f, 0f, (FloorMinZ + 12f) / 2f), root.Transform);
        walkable.AddComponent(new NavFloor { Size = new Vector2(FloorMaxX - FloorMinX, 12f - FloorMinZ) });

        Walls(world, root.Transform, out var extensionWall);

        var extension = world.CreateObject("ExtensionFloor", root.Transform);
        Tiles(world, extension.Transform, FloorMaxX, ExtensionMaxX, ExtensionMinZ, ExtensionMaxZ);
        var extensionWalk = world.CreateObject("ExtensionWalkable",
            new Vector3((FloorMaxX + ExtensionMaxX) / 2f, 0f, (ExtensionMinZ + ExtensionMaxZ) / 2f), extension.Transform);
        // The extra 2 in width reaches 1 past each x edge, so this area overlaps the main one
        // across the line of the right wall.
        extensionWalk.AddComponent(new NavFloor { Size = new Vector2(ExtensionMaxX - FloorMaxX + 2f, ExtensionMaxZ - ExtensionMinZ) });
        ExtensionWalls(world, extension.Transform);
        extension.SetActive(false);

        return new Parts(root, extension, extensionWall);
    }

    /// <summary>The player's rectangle on the starting floor.</summary>
    public static playerBorder StartingBorder() => new()
    {
        negativeX = FloorMinX + PlayerWallMargin,
        PositiveX = FloorMaxX - PlayerWallMargin,
        negativeZ = FloorMinZ + PlayerWallMargin,
        PositiveZ = FloorMaxZ - PlayerWallMargin,
    };

    private static void Tiles(World world, Transform parent, float minX, float maxX, float minZ, float maxZ)
    {
        int i = 0;
        // The 0.01 margin stops rounding in the summed x from adding a sliver tile at the edge. A
        // span of 10 gives widths 4, 4 and 2, centred 2, 6 and 9 from minX.
        for (float x = minX; x < maxX - 0.01f; x += TileSize)
        {
            int j = 0;
            for (float z = minZ; z < maxZ - 0.01f; z += TileSize)
            {
                var colour = (i + j) % 2 == 0 ? ShopPalette.Floor : ShopPalette.FloorTile;
                // The last tile of a row or column is cut at the wall, so the floor never reaches past it.
                float w = MathF.Min(TileSize, maxX - x), d = MathF.Min(TileSize, maxZ - z);
                var tile = world.CreateObject("Tile", parent);
                tile.Transform.Position = new Vector3(x + w / 2f, -0.05f, z + d / 2f);
                tile.AddComponent(new Shape { IsStatic = true, Primitive = Primitive.Box, Size = new Vector3(w, 0.12f, d), Color = colour });
                j++;
            }
            i++;
        }
    }

    private static void Walls(World world, Transform parent, out SceneObject extensionWall)
    {
        float t = WallThickness;
        float h = WallHeight;
        float width = FloorMaxX - FloorMinX;
        Wall(world, parent, "BackWall", new Vector3(0f, 0f, FloorMinZ - t / 2f), new Vector3(width + 2f * t, h, t));
        Wall(world, parent, "LeftWall", new Vector3(FloorMinX - t / 2f, 0f, (FloorMinZ + FloorMaxZ) / 2f),
            new Vector3(t, h, FloorMaxZ - FloorMinZ));
        // The right side is split at ExtensionMaxZ: this piece stays, and the one behind it is
        // handed out separately.
        Wall(world, parent, "RightWallFront", new Vector3(FloorMaxX + t / 2f, 0f, (ExtensionMaxZ + FloorMaxZ) / 2f),
            new Vector3(t, h, FloorMaxZ - ExtensionMaxZ));
        extensionWall = Wall(world, parent, "RightWallBack", new Vector3(FloorMaxX + t / 2f, 0f, (FloorMinZ + ExtensionMaxZ) / 2f),
            new Vector3(t, h, ExtensionMaxZ - FloorMinZ));
        // Each front piece includes the corner. With FloorMaxX 12, a half gap of 2 and thickness
        // 0.4, the length is 10.4 and the right piece runs from x = 2 to 12.4. The left piece
        // mirrors it only if FloorMinX is -FloorMaxX.
        float frontLength = FloorMaxX - EntranceHalfWidth + t;
        Wall(world, parent, "FrontWallLeft", new Vector3(FloorMinX - t + frontLength / 2f, 0f, FloorMaxZ + t / 2f),
            new Vector3(frontLength, h * 0.5f, t));
        Wall(world, parent, "FrontWallRight", new Vector3(FloorMaxX + t - frontLength / 2f, 0f, FloorMaxZ + t / 2f),
            new Vector3(frontLength, h * 0.5f, t));
    }

    /// <summary>
    /// There is no wall on the −x side, where the main shop's right wall already stands.
    /// </summary>
    private static void ExtensionWalls(World world, Transform parent)
    {
        float t = WallThickness;
        float h = WallHeight;
        float width = ExtensionMaxX - FloorMaxX;
        Wall(world, parent, "ExtensionBack", new Vector3(FloorMaxX + width / 2f, 0f, ExtensionMinZ - t / 2f),
            new Vector3(width + t, h, t));
        Wall(world, parent, "ExtensionSide", new Vector3(ExtensionMaxX + t / 2f, 0f, (ExtensionMinZ + ExtensionMaxZ) / 2f),
            new Vector3(t, h, ExtensionMaxZ - ExtensionMinZ + t));
        Wall(world, parent, "ExtensionFront", new Vector3(FloorMaxX + width / 2f, 0f, ExtensionMaxZ + t / 2f),
            new Vector3(width + t, h, t));
    }

    private static SceneObject Wall(World world, Transform parent, string name, Vector3 baseCentre, Vector3 size)
    {
        var wall = SceneKit.SolidBlock(world, name, baseCentre, size, ShopPalette.Wall, parent, tag: "wall");
        SceneKit.StaticPart(wall, Primitive.Box, new Vector3(size.X + 0.08f, 0.18f, size.Z + 0.08f),
            new Vector3(0f, size.Y + 0.09f, 0f), ShopPalette.WallTrim);
        return wall;
    }
}
