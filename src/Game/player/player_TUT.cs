using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The arrow over the player that points where the tutorial wants it to go.</summary>
public sealed class player_TUT
{
    public Vector3 highlightAT;
    public SceneObject? PlayerArrow;
}
