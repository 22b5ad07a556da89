using System.Numerics;

namespace ShopGame;

/// <summary>
/// How hired staff share the shop: a restocker leaves a shelf to the restocker already bringing to it while the
/// other shelf has room, and staff heading for one pad spread over spots around its middle instead of standing in
/// one another. A helper working alone decides and stands exactly as before.
/// </summary>
public sealed partial class NPCAI_Helper
{
    /// <summary>Where on a pad the staff heading for it stand: the middle first, then a step to each side.</summary>
    public static readonly Vector3[] PadSpots =
    [
        Vector3.Zero, new(0f, 0f, 0.8f), new(0f, 0f, -0.8f), new(0.55f, 0f, 0f), new(-0.55f, 0f, 0f),
    ];

    /// <summary>How near a destination must be to a spot to take it.</summary>
    private const float SpotTaken = 0.3f;

    private readonly List<NPCAI_Helper> colleagues = new();

    // Set by the first fetch decision: from then on the helper is bringing to the shelf of its chosen product.
    private bool bringing;

    /// <summary>Whether this restocker is bringing products to the shelf of the given product.</summary>
    public bool IsBringingTo(int productId) => !willTakeBuckets && bringing && currentholdingId == productId;

    /// <summary>
    /// After the scarcity rule: if another restocker already brings to the chosen shelf and nobody brings to the
    /// other one, which has room, take the other one.
    /// </summary>
    private void ShareTheWork()
    {
        bringing = true;
        int other = currentholdingId == 0 ? 1 : 0;
        if (!AColleagueBringsTo(currentholdingId) || AColleagueBringsTo(other)) return;
        foreach (var shelf in World.FindAll(shelves))
        {
            if (shelf.id == other && shelf.category == ProductCategory.collectable && HasRoom(shelf))
            {
                currentholdingId = other;
                return;
            }
        }
    }

    private bool AColleagueBringsTo(int productId)
    {
        foreach (var helper in World.FindAll(colleagues))
        {
            if (helper != this && helper.IsBringingTo(productId)) return true;
        }
        return false;
    }

    /// <summary>The first spot on the pad round <paramref name="centre"/> that no other helper is heading for.</summary>
    private Vector3 FreeSpotOn(Vector3 centre)
    {
        foreach (var offset in PadSpots)
        {
            var spot = centre + offset;
            if (!SpotClaimed(spot)) return spot;
        }
        return centre;
    }

    private bool SpotClaimed(Vector3 spot)
    {
        foreach (var helper in World.FindAll(colleagues))
        {
            if (helper == this || helper.agent == null) continue;
            var d = helper.agent.Destination - spot;
            if (new Vector2(d.X, d.Z).Length() < SpotTaken) return true;
        }
        return false;
    }
}
