namespace ShopGame;

/// <summary>Where the window stood and how large it was (outside full screen), in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
