using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The customers' side of the scene: spawn points on the path just outside the entrance, the customer spawner
/// with its templates, and the registry of the shop's places: the basket stand first (customers queue there for a
/// basket before they shop; the spawner's budget follows its stock), then the shelves and the checkout.
/// </summary>
public static class CustomerBuilder
{
    public sealed record Parts(AISpawner Spawner, CentralNetworkSystem Registry);

    /// <summary>On the path outside; the last one is never picked, as the spawner never picks the last entry.</summary>
    public static readonly Vector3[] SpawnPoints =
    {
        new(-2.5f, 0f, 7f), new(2.5f, 0f, 7f), new(0f, 0f, 9.5f), new(0f, 0f, 11f),
    };

    public static Parts Build(World world, StationBuilder.Parts stations, MainDesk desk, basketTrigger stand)
    {
        var root = world.CreateObject("Customers");
        var points = new Transform[SpawnPoints.Length];
        for (int i = 0; i < points.Length; i++) points[i] = world.CreateObject("SpawnPoint", SpawnPoints[i], root.Transform).Transform;

        var shelves = stations.Shelves;
        var registry = world.CreateObject("LocationRegistry", root.Transform).AddComponent(new CentralNetworkSystem());
        registry.LocationMap.Add(StandPlace(stand));
        foreach (var shelf in shelves) registry.LocationMap.Add(ShelfPlace(shelf));
        registry.LocationMap.Add(new Locations { placelocation = desk.startQueueFrom, category = LocationCategory.checkout });

        var spawner = world.CreateObject("Spawner", root.Transform).AddComponent(new AISpawner
        {
            SpawnPoints = points,
            AI = CustomerTemplates.Templates.ToArray(),
            LocationData = shelves.Select(ShelfPlace).Prepend(StandPlace(stand)).ToList(),
        });
        return new Parts(spawner, registry);
    }

    private static Locations StandPlace(basketTrigger stand) =>
        new() { placelocation = stand.Transform, category = LocationCategory.basket };

    private static Locations ShelfPlace(itemSetter shelf) =>
        new() { placelocation = shelf.Transform, category = LocationCategory.collect, itm = shelf };
}
