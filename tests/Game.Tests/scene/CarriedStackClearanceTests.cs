using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>What the player and the staff carry rides above every table and counter, so it never sinks into one.</summary>
public class CarriedStackClearanceTests
{
    /// <summary>The highest top a carrier stands beside: the tables, the shelves, the checkout and the order counter.</summary>
    private static readonly float HighestTop = new[]
    {
        StationBuilder.TableSize.Y + 0.1f, ShelfBuilder.CounterSize.Y, CheckoutBuilder.CounterSize.Y, OrderDeskBuilder.CounterSize.Y,
    }.Max();

    public static TheoryData<string> Kinds() => new(ProductKinds.All.Select(k => k.Name));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheLowestCarriedProductRidesAboveEveryCounter(string name)
    {
        var kind = ProductKinds.All.Single(k => k.Name == name);
        var world = new World(new MemoryPreferences());
        var carriers = new[]
        {
            ("the player", PlayerBuilder.Build(world, Vector3.Zero, ShopEnvironment.StartingBorder()).stackPlace!),
            ("a restocker", world.Instantiate(StaffTemplates.Restocker, Vector3.Zero, Quaternion.Identity)
                .GetComponent<NPCAI_Helper>()!.StackPlace!),
        };
        foreach (var (who, stack) in carriers)
        {
            // The first product of a stack lands lowest, in its kind's pose; it keeps the size it had on its table.
            var obj = world.Instantiate(kind.Model, stack);
            var pose = ProductKinds.StackPose(obj.GetComponent<item>()!.getItem_id());
            obj.Transform.LocalPosition = new Vector3(pose.Offset, -CarriedStack.TakeSpacing, 0f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, pose.Roll);
            obj.Transform.LocalScale = itemGetter.ProductScale / stack.LocalScale.X;
            float bottom = obj.GetComponentsInChildren<Shape>(includeInactive: true).Min(Bottom);
            Assert.True(bottom >= HighestTop, $"{who}'s {name} reaches down to {bottom:0.00}, below a top at {HighestTop:0.00}");
        }
    }

    private static float Bottom(Shape shape)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            lowest = MathF.Min(lowest, Vector3.Transform(corner, shape.WorldMatrix).Y);
        }
        return lowest;
    }
}
