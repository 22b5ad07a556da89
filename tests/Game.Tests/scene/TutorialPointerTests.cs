using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>The tutorial's target off the screen: a pointer at the screen's edge leads there, and only then.</summary>
public class TutorialPointerTests
{
    [Fact]
    public void APointerLeadsToATargetOffTheScreenAndGoesWithTheTutorial()
    {
        var shop = new ShopDriver();
        var pointer = shop.Host.World.FindFirst<TutorialPointer>()!.pointer!;
        shop.Host.Advance(0.5f);
        // The first step's table is in view from the start.
        Assert.Equal(shop.Scene.Stations.LipstickStation.Trigger!.Transform.Position, pointer.Target);
        Assert.False(pointer.Pointing);

        // From the back right corner the table is off the screen.
        Assert.True(shop.WalkTo(new Vector3(4f, 0f, -10f)));
        Assert.True(shop.WalkTo(new Vector3(12f, 0f, -24f)));
        shop.Host.Advance(3f);
        Assert.True(pointer.Pointing);
        Assert.Equal("→", pointer.arrow!.Text); // the table lies toward world −x: screen-right

        // A shop past its tutorial has no pointer.
        var later = new ShopDriver(ShopDriver.PastTheTutorial());
        var laterPointer = later.Host.World.FindAll<EdgePointer>().FirstOrDefault(p => p.badge?.SceneObject.Name == "TutorialPointer");
        later.Host.Advance(1f);
        Assert.True(laterPointer == null || !laterPointer.Pointing);
    }
}
