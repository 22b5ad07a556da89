namespace ShopGame.Desktop.Hosting;

/// <summary>Whether the window smooths edges with 4x multisampling.</summary>
internal enum Multisampling
{
    /// <summary>On, unless the machine's GL draws in software, where it costs more than the whole scene.</summary>
    Auto,
    On,
    Off,
}
