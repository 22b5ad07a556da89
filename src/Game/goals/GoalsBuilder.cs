using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// What gives the player a reason to come back, built into the shop after everything it watches: the running record,
/// the endless "Better products" upgrade, the goals with their toast, the next-goal band, the earnings while away
/// with their panel, and a purpose line under each purchase area's name.
/// </summary>
public static class GoalsBuilder
{
    private static readonly Color BandColour = new(0.16f, 0.11f, 0.17f, 0.82f);
    private static readonly Color PurposeColour = Color.FromHex("#FFF3C4");

    public sealed record Parts(ShopStats Stats, BetterProducts Better, GoalBook Goals, GoalToast Toast, NextGoalBand Band,
        WelcomeBack Welcome, StockedShelves Shelves);

    public static Parts Build(World world, ShopScene scene)
    {
        var root = world.CreateObject("Goals");
        var stats = root.AddComponent<ShopStats>();
        var better = root.AddComponent(new BetterProducts { BeautyCorner = scene.Economy.Areas.BeautyCorner });
        var shelves = root.AddComponent(new StockedShelves
        {
            Shelves = [.. scene.Stations.Shelves, .. scene.Economy.AreaObjects.Shelves],
        });

        var layer = scene.Hud.Transform.Find(HudBuilder.GoalsLayer)!.SceneObject.GetComponent<UIRect>()!;
        var toast = BuildToast(layer);
        var book = root.AddComponent(new GoalBook { toast = toast });
        book.Goals = ShopGoals.For(scene, stats, shelves, better);
        var band = BuildBand(layer, scene);
        var welcome = BuildWelcome(layer);
        // A goal reached while a panel covers the screen (earnings while away at the start, the pause panel) waits for it.
        toast.HoldWhile = () => welcome.IsShowing || PauseMenu.instance?.IsOpen == true;
        foreach (var area in scene.Economy.Areas.All) PurposeLine(world, area);
        return new Parts(stats, better, book, toast, band, welcome, shelves);
    }

    /// <summary>The band sits where the tutorial's line was, which it replaces once the tutorial is over.</summary>
    private static NextGoalBand BuildBand(UIRect layer, ShopScene scene)
    {
        var band = UIBuilder.Panel(layer, "NextGoalBand", BandColour, UIAnchor.Bottom, new(0f, -28f), new(1500f, 92f));
        band.CornerRadius = 28f;
        var button = band.SceneObject.AddComponent<UIButton>();
        var text = band.SceneObject.AddComponent(new UIText { Text = "", FontSize = 42f, Color = Color.White, Outline = true });
        var component = layer.SceneObject.AddComponent(new NextGoalBand
        {
            Band = band.SceneObject, text = text, chooser = new NextGoal(scene), player = scene.Player,
        });
        button.AddListener(component.PointAtGoal);
        band.SceneObject.SetActive(false);
        return component;
    }

    private static GoalToast BuildToast(UIRect layer)
    {
        var banner = UIBuilder.Panel(layer, "GoalToast", ShopPalette.Cash, UIAnchor.Top, new(0f, 250f), new(980f, 96f));
        banner.BlocksInput = false;
        banner.CornerRadius = 28f;
        var text = banner.SceneObject.AddComponent(new UIText { Text = "", FontSize = 44f, Color = Color.White, Outline = true });
        banner.SceneObject.SetActive(false);
        return layer.SceneObject.AddComponent(new GoalToast { Banner = banner.SceneObject, text = text });
    }

    private static WelcomeBack BuildWelcome(UIRect layer)
    {
        var backdrop = UIBuilder.FullPanel(layer, "WelcomeBack", ShopPalette.WindowBackdrop);
        var window = UIBuilder.Panel(backdrop, "Window", ShopPalette.Window, UIAnchor.Center, Vector2.Zero, new(900f, 460f));
        window.CornerRadius = 36f;
        var header = UIBuilder.Panel(window, "Header", ShopPalette.WindowHeader, UIAnchor.Top, Vector2.Zero, new(900f, 120f));
        header.CornerRadius = 36f;
        var amount = UIBuilder.Text(header, "Title", "", 56f, Color.White, UIAnchor.Center, Vector2.Zero, new(860f, 100f));
        amount.Outline = true;
        var away = UIBuilder.Text(window, "Away", "", 36f, ShopPalette.HudText, UIAnchor.Top, new(0f, 170f), new(840f, 100f));
        var welcome = layer.SceneObject.AddComponent(new WelcomeBack { Panel = backdrop.SceneObject, amountText = amount, awayText = away });
        var ok = UIBuilder.Button(window, "Ok", "OK", ShopPalette.BuyButton, UIAnchor.Bottom, new(0f, -40f), new(320f, 110f),
            welcome.Close, 48f);
        UIBuilder.LabelOf(ok)!.Outline = true;
        backdrop.SceneObject.SetActive(false);
        return welcome;
    }

    /// <summary>A line under the area's name saying what it does for the shop.</summary>
    private static void PurposeLine(World world, Unlockable area)
    {
        string purpose = AreaPurposes.Of(area.id);
        if (purpose.Length == 0) return;
        SceneKit.Label(world, "Purpose", area.Transform, new Vector3(0f, 1.55f, -2.4f), purpose, 0.42f, PurposeColour);
    }
}
