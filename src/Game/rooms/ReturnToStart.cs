using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Rooms;

/// <summary>
/// Puts a character that walked off the room's floor back on its start spot. The bare movements know no borders, and
/// a character lost in the void shows nothing.
/// </summary>
public sealed class ReturnToStart : Component
{
    public Vector3 Start;

    /// <summary>Half the floor's extent on x and z around the origin.</summary>
    public Vector2 HalfSize;

    protected override void OnCreate() => Start = Transform.Position;

    protected override void OnAfterFrame()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) <= HalfSize.X && MathF.Abs(p.Z) <= HalfSize.Y) return;
        Transform.Position = Start;
    }
}
