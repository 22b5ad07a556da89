namespace ShopGame.Engine;

/// <summary>How far a planned path gets toward its destination.</summary>
public enum PathReach
{
    /// <summary>No path: there is no walkable floor to stand on.</summary>
    None,

    /// <summary>The destination is blocked or cut off; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The path ends at the destination.</summary>
    Complete,
}
