using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>When a kind's station and shelf open: with the first loop, or once an area is bought.</summary>
public enum KindOpening
{
    /// <summary>Built with the first loop; customers come for its shelf.</summary>
    FromStart,

    /// <summary>Switched off on the starting floor until its area is bought.</summary>
    WithArea,

    /// <summary>Switched off on the floor extension until its area is bought; its shelf faces back into the shop.</summary>
    OnExtension,
}

/// <summary>
/// Where a product sits once carried: <see cref="Offset"/> along the holder's x (in stack units) and
/// <see cref="Roll"/> about z, in degrees.
/// </summary>
public readonly record struct CarriedPose(float Offset, float Roll)
{
    /// <summary>Centred and upright: how products without a pose of their own sit.</summary>
    public static readonly CarriedPose Centred = new(0f, 0f);
}

/// <summary>
/// One product kind of the shop: everything the scene, the carriers, the customers and the HUD need to know of it.
/// </summary>
/// <param name="Id">The product id (also its model id) the stations, shelves, stacks and item database use.</param>
/// <param name="Category">Its category in the item database and on its station and shelf.</param>
/// <param name="Name">Its name; the station, shelf and HUD counter objects are named after it.</param>
/// <param name="Glyph">A one- or two-letter mark for places too small for the name.</param>
/// <param name="Colour">The product's own colour: its HUD counter icon.</param>
/// <param name="Accent">The colour of its pads, bases and lit shelf slots.</param>
/// <param name="Tint">The pale colour of its table top and pads.</param>
/// <param name="Model">The product's model template.</param>
/// <param name="Station">Where its producer station stands.</param>
/// <param name="Shelf">Where its shelf stands.</param>
/// <param name="Opening">When its station and shelf open.</param>
/// <param name="Stack">Its pose on a player's or helper's stack.</param>
/// <param name="Hands">Its pose in a customer's hands.</param>
public sealed record ProductKind(
    int Id,
    ProductCategory Category,
    string Name,
    string Glyph,
    Color Colour,
    Color Accent,
    Color Tint,
    Prefab Model,
    Vector3 Station,
    Vector3 Shelf,
    KindOpening Opening,
    CarriedPose Stack,
    CarriedPose Hands)
{
    /// <summary>The words on its station's sign.</summary>
    public string Sign => Name.ToUpperInvariant();

    /// <summary>Its item database row.</summary>
    public Item DatabaseRow() => new() { itemCategory = Category, itemPrefab = Model, id = Id };
}
