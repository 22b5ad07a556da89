using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The pause panel over a dimmed screen: a title and four buttons, hidden until Esc.</summary>
public static class PauseMenuBuilder
{
    public static readonly Vector2 ButtonSize = new(560f, 110f);
    public const float FirstButtonTop = 170f;
    public const float ButtonStep = 135f;

    /// <summary>The buttons from the top, as the panel lays them out.</summary>
    public static readonly string[] Buttons = ["Resume", "Sound", "FullScreen", "Quit"];

    public static PauseMenu Build(Canvas canvas)
    {
        var backdrop = UIBuilder.FullPanel(canvas, "PauseMenu", ShopPalette.WindowBackdrop);
        // The menu listens for Esc from the always-active canvas; the panel it shows is switched off until then.
        var menu = canvas.SceneObject.AddComponent(new PauseMenu { Panel = backdrop.SceneObject });

        var window = UIBuilder.Panel(backdrop, "PauseWindow", ShopPalette.Window, UIAnchor.Center, Vector2.Zero, new(720f, 760f));
        window.CornerRadius = 36f;
        var header = UIBuilder.Panel(window, "Header", ShopPalette.WindowHeader, UIAnchor.Top, Vector2.Zero, new(720f, 120f));
        header.CornerRadius = 36f;
        var title = UIBuilder.Text(header, "Title", "PAUSED", 60f, Color.White, UIAnchor.Center, Vector2.Zero, new(600f, 100f));
        title.Outline = true;

        var resume = Button(window, 0, "Resume", ShopPalette.BuyButton, menu.Resume);
        var sound = Button(window, 1, "Sound: on", ShopPalette.UpgradePadRing, menu.ToggleSound);
        menu.soundLabel = UIBuilder.LabelOf(sound);
        var fullScreen = Button(window, 2, "Full screen", ShopPalette.UpgradePadRing, menu.ToggleFullScreen);
        var quit = Button(window, 3, "Quit", ShopPalette.CloseButton, menu.Quit);
        var pages = PauseMenuPagesBuilder.Build(menu, backdrop, window, [resume, sound, fullScreen, quit]);
        PausePagesBuilder.Build(pages, backdrop, window);
        backdrop.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>Where a button's centre lies on the canvas, in reference units, for a canvas of the reference size.</summary>
    public static Vector2 ButtonCentre(int index, Vector2 canvasSize) =>
        new(canvasSize.X / 2f, canvasSize.Y / 2f - 380f + FirstButtonTop + index * ButtonStep + ButtonSize.Y / 2f);

    private static UIButton Button(UIImage window, int index, string label, Color color, Action onClick)
    {
        var button = UIBuilder.Button(window, Buttons[index], label, color, UIAnchor.Top, new(0f, FirstButtonTop + index * ButtonStep),
            ButtonSize, onClick, 48f);
        UIBuilder.LabelOf(button)!.Outline = true;
        return button;
    }
}
