using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Rooms;

/// <summary>What every small room beside the shop is made of: a tiled floor, a HUD with its title line and the joystick.</summary>
public static class RoomKit
{
    /// <summary>The last line of every room's title: how to walk, and how to get back to the game.</summary>
    public const string ControlsLine = "Walk: WASD, arrows or drag · F11 full screen · Back to the shop: run without --scene";

    private static readonly Color Floor = Color.FromHex("#EFE8DC");
    private static readonly Color FloorTile = Color.FromHex("#E6DCCB");
    private static readonly Color Skirting = Color.FromHex("#D9CDBB");
    private static readonly Color Ground = Color.FromHex("#9BD17A");
    private static readonly Color TitlePanel = new(0.11f, 0.13f, 0.2f, 0.8f);
    private static readonly Color HintText = Color.FromHex("#C9D3E6");

    /// <summary>A checkered floor of <paramref name="size"/> centred on the origin, edged by a low skirting, on grass.</summary>
    public static void BuildFloor(World world, Vector2 size, float tile = 4f)
    {
        var room = world.CreateObject("Room");
        var ground = world.CreateObject("Ground", new Vector3(0f, -0.06f, 0f), room.Transform);
        ground.AddComponent(new Shape { Primitive = Primitive.Box, Size = new Vector3(size.X + 80f, 0.1f, size.Y + 80f), Color = Ground });
        int columns = (int)MathF.Round(size.X / tile), rows = (int)MathF.Round(size.Y / tile);
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                var centre = new Vector3(-size.X / 2f + tile * (i + 0.5f), -0.05f, -size.Y / 2f + tile * (j + 0.5f));
                var cell = world.CreateObject("Tile", centre, room.Transform);
                cell.AddComponent(new Shape
                {
                    Primitive = Primitive.Box, Size = new Vector3(tile, 0.1f, tile), Color = (i + j) % 2 == 0 ? Floor : FloorTile,
                });
            }
        }
        foreach (var (centre, extent) in new[]
        {
            (new Vector3(0f, 0.15f, size.Y / 2f + 0.1f), new Vector3(size.X + 0.4f, 0.3f, 0.2f)),
            (new Vector3(0f, 0.15f, -size.Y / 2f - 0.1f), new Vector3(size.X + 0.4f, 0.3f, 0.2f)),
            (new Vector3(size.X / 2f + 0.1f, 0.15f, 0f), new Vector3(0.2f, 0.3f, size.Y)),
            (new Vector3(-size.X / 2f - 0.1f, 0.15f, 0f), new Vector3(0.2f, 0.3f, size.Y)),
        })
        {
            world.CreateObject("Skirting", centre, room.Transform).AddComponent(new Shape { Primitive = Primitive.Box, Size = extent, Color = Skirting });
        }
    }

    /// <summary>
    /// The screen overlay: the joystick and the title panel, which says what the room is, what to try and how to walk
    /// and leave. It lets presses through, so that a drag may start on it too.
    /// </summary>
    public static Joystick BuildHud(World world, string title, string hint)
    {
        var canvas = UIBuilder.Canvas(world, "HUD", HudBuilder.ReferenceResolution);
        var joystick = world.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();
        var panel = UIBuilder.Image(canvas, "TitlePanel", TitlePanel, UIAnchor.TopLeft, new(24f, 20f), new(1300f, 162f));
        panel.ImageShape = ImageShape.RoundedRectangle;
        panel.CornerRadius = 24f;
        UIBuilder.Text(panel, "Title", title, 50f, Color.White, UIAnchor.TopLeft, new(30f, 10f), new(1250f, 60f), TextAlignment.Left);
        UIBuilder.Text(panel, "Hint", hint, 30f, Color.White, UIAnchor.TopLeft, new(32f, 72f), new(1250f, 42f), TextAlignment.Left);
        UIBuilder.Text(panel, "Controls", ControlsLine, 27f, HintText, UIAnchor.TopLeft, new(32f, 116f), new(1250f, 38f),
            TextAlignment.Left);
        return joystick;
    }

    /// <summary>A label over a moving object, kept upright and facing the camera.</summary>
    public static WorldText Label(World world, Transform parent, float height, string text, float size, Color color) =>
        SceneKit.Label(world, "Label", parent, new Vector3(0f, height, 0f), text, size, color);
}
