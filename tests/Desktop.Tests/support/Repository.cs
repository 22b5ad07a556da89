/*
 * Finds the source tree by climbing from the test binaries' folder to the nearest one holding
 * ShopGame.slnx.
 */
namespace ShopGame.Desktop.Tests.Support;

/// <summary>The checked-out source tree the tests were built from.</summary>
internal static class Repository
{
    /// <summary>
    /// Searched once, at type initialisation, so a failure reaches callers wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "ShopGame.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException($"No ShopGame.slnx above {AppContext.BaseDirectory}.");
    }
}
