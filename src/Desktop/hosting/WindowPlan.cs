namespace ShopGame.Desktop.Hosting;

/// <summary>How the window is opened: straight away with or without multisampling, or hidden first to ask who draws.</summary>
internal enum WindowPlan
{
    Multisampled,
    Plain,
    /// <summary>Open hidden with multisampling, read the GL's renderer and open again without it on a software one.</summary>
    ProbeFirst,
}
