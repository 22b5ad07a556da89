namespace ShopGame;

/// <summary>The rectangle the player stays in, in world x and z. Bought areas may widen one bound.</summary>
public sealed class playerBorder
{
    public float negativeX;
    public float PositiveX;
    public float negativeZ;
    public float PositiveZ;
}
