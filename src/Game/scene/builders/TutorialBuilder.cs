using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop's first-run tutorial: its line of text on the HUD, the spot the very first customer walks in from, and
/// the steps, one round of the shop's loop in the order a new player meets it. The purchase spots are held back, so
/// that the first money goes where the tutorial says: the creme station's spot shows when its step comes (and the
/// camera swings over to it), the others once it is bought (and the camera shows the new station).
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Just inside the entrance, left of the doors, so the first customer is at the shelf in a few steps.</summary>
    public static readonly Vector3 FirstCustomerSpot = new(-2f, 0f, -2f);

    /// <summary>How long the camera stays on a place it shows.</summary>
    public const float ShowTime = 2.5f;

    private static readonly Color Panel = new(0.16f, 0.11f, 0.17f, 0.82f);

    public static TutorialSection Build(World world, ShopScene scene)
    {
        var root = world.CreateObject("Tutorial");
        // The first child marks where the first customer comes from; nothing else may come before it.
        world.CreateObject("FirstCustomerSpot", FirstCustomerSpot, root.Transform);

        var tutorial = root.AddComponent(new TutorialSection
        {
            text = Text(scene.Hud),
            tutorialdata = Steps(world, scene, root.Transform),
            WillHideAtTutorialStart = [.. scene.Economy.Areas.All.Select(a => a.SceneObject)],
        });
        root.AddComponent(new TutorialPointer
        {
            tutorial = tutorial, player = scene.Player, pointer = EdgePointerBuilder.Build(scene.Hud, "TutorialPointer", ShopPalette.Arrow),
        });
        return tutorial;
    }

    /// <summary>
    /// The steps. The basket round takes two: the used pile by the till first, then the stand's return pad, so the
    /// arrow always points at the one place to go.
    /// </summary>
    private static List<TutorialData> Steps(World world, ShopScene scene, Transform root)
    {
        var stations = scene.Stations;
        var desk = scene.Desk;
        var baskets = scene.Baskets;
        var creme = scene.Economy.Areas.Creme;
        var cremeSpot = Mark(world, root, "ShowCremeSpot", creme.Transform.Position);
        var cremeStation = Mark(world, root, "ShowCremeStation", ShopLayout.CremeStation);
        var till = desk.Transform.Find("Till")!;
        var tillMark = Mark(world, root, "ShowTill", till.Position);
        var later = scene.Economy.Areas.All.Where(a => a != creme).Select(a => a.SceneObject);

        return
        [
            new()
            {
                tutorialText = "Pick up lipsticks at the pink table",
                Position = stations.LipstickStation.SceneObject,
                pointAt = stations.LipstickStation.Trigger!.Transform,
            },
            new()
            {
                tutorialText = "Put the lipsticks on the shelf",
                Position = stations.LipstickShelf.SceneObject,
                pointAt = stations.LipstickShelf.trigger,
            },
            new()
            {
                tutorialText = "Grab the cash lying on the floor",
                Position = scene.Economy.Pile.SceneObject,
                // The till stands off screen from the pile: the camera shows it before the step that sends the player there.
                ShowCam = tillMark,
                camTime = ShowTime,
            },
            new()
            {
                tutorialText = "Stand at the yellow till to serve your customer",
                Position = desk.SceneObject,
                pointAt = till,
            },
            new()
            {
                tutorialText = "Customers pay at the counter: that cash is yours",
                Position = desk.SceneObject,
                pointAt = desk.cashSensor,
                nocallback = true,
                enableItemsatcallback = [creme.SceneObject],
                ShowCam = cremeSpot,
                camTime = ShowTime,
            },
            new()
            {
                tutorialText = "Buy the creme station: stand on its spot",
                Position = creme.SceneObject,
                enableItemsatcallback = [.. later],
                ShowCam = cremeStation,
                camTime = ShowTime,
            },
            new()
            {
                tutorialText = "Pick up the used baskets by the till",
                Position = baskets.UsedStack.SceneObject,
            },
            new()
            {
                tutorialText = "Bring the baskets back to the stand",
                Position = baskets.Stand.SceneObject,
                pointAt = baskets.Stand.Transform.Find("ReturnPad"),
            },
            new()
            {
                tutorialText = "Step on the blue spot to open the upgrades",
                Position = scene.UpgradeSpot,
            },
            new()
            {
                tutorialText = "All set! Keep the shelves full and grow your shop",
                Position = scene.UpgradeSpot,
                nocallback = true,
                hideArrow = true,
                willFinishTutorial = true,
            },
        ];
    }

    /// <summary>The instruction line: white on a dark band near the bottom, clear of the counters and the upgrade window.</summary>
    private static UIText Text(UIController hud)
    {
        var band = UIBuilder.Image(hud, "TutorialText", Panel, UIAnchor.Bottom, new(0f, -28f), new(1180f, 92f));
        band.ImageShape = ImageShape.RoundedRectangle;
        band.CornerRadius = 28f;
        var text = band.SceneObject.AddComponent(new UIText { Text = "", FontSize = 46f, Color = Color.White, Outline = true });
        band.SceneObject.SetActive(false);
        // Under the upgrade window and the pause panel: a window opened during the tutorial covers the line.
        var under = hud.UpgradeWindow?.Transform.Parent?.Find("UpgradeBackdrop");
        if (under != null) band.Transform.SetSiblingIndex(under.GetSiblingIndex());
        return text;
    }

    /// <summary>A place for the camera rig to swing to: on the floor at the point to show.</summary>
    private static Transform Mark(World world, Transform root, string name, Vector3 at) =>
        world.CreateObject(name, at, root).Transform;
}
