namespace ShopGame.Desktop.Rendering;

/// <summary>How the renderer goes about drawing; the defaults are what the game uses.</summary>
internal sealed record RenderSettings
{
    /// <summary>
    /// Merges the shapes that stay put into a few large meshes and draws the moving ones instanced. Off, every shape
    /// is drawn on its own, which the window tests compare against.
    /// </summary>
    public bool Batching { get; init; } = true;
}
