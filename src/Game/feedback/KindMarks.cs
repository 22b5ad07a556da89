using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Marks every station's pick-up pad and every shelf's pad with its kind's letter, lying on the floor, so that two
/// kinds are told apart by more than their colour (the HUD counters carry the same letter).
/// </summary>
public static class KindMarks
{
    public const float LetterSize = 1.1f;

    /// <summary>Marks every station and shelf of the built scene, those still waiting for their area too.</summary>
    public static void Add(World world)
    {
        var objects = world.Objects.ToList();
        foreach (var obj in objects)
        {
            if (obj.GetComponent<itemGetter>() is { Trigger: { } pickUp } station) Mark(world, pickUp.Transform, station.id);
            if (obj.GetComponent<itemSetter>() is { trigger: { } spot } shelf) Mark(world, spot, shelf.id);
        }
    }

    private static void Mark(World world, Transform pad, int productId)
    {
        if (ProductKinds.Find(productId) is not { } kind) return;
        var mark = world.CreateObject("KindMark", new Vector3(0f, 0.05f, 0f), pad);
        // Flat on the pad, the letter's top toward the far side of the shop, as the camera sees it.
        mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        mark.AddComponent(new WorldText { Text = kind.Glyph, FontSize = LetterSize, Color = kind.Accent, FaceCamera = false });
    }
}
