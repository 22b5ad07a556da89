using ShopGame.Engine;

namespace ShopGame.Desktop.Input;

/// <summary>
/// The development keys (M money, C desk cash, B a used basket). The game hears them only in a run started with
/// --dev, so that a stray key in a normal game gives nothing away; every other key always gets through.
/// </summary>
internal static class DevKeys
{
    public static bool Is(Key key) => key is Key.M or Key.C or Key.B;

    /// <summary>Whether a key press reaches the world in a run with (or without) --dev.</summary>
    public static bool Passes(Key key, bool devRun) => devRun || !Is(key);
}
