namespace ShopGame;

/// <summary>Names the game shows to the player.</summary>
public static class GameInfo
{
    public const string Title = "ShopGame";

    /// <summary>The release, from the version the build stamps on the game (Directory.Build.props).</summary>
    public static Version Version { get; } = Release(typeof(GameInfo).Assembly.GetName().Version);

    /// <summary>The version as players see it: major.minor.patch.</summary>
    public static string VersionText => VersionTextOf(Version);

    /// <summary>The title with the version, for the window.</summary>
    public static string TitleWithVersion => $"{Title} {VersionText}";

    /// <summary>
    /// The version as one whole number for the saved progress, which holds only integers: 1.2.3 is 10203.
    /// </summary>
    public static int VersionNumber => NumberOf(Version);

    public static Version Release(Version? stamped) =>
        stamped == null ? new Version(0, 0, 0) : new Version(stamped.Major, stamped.Minor, Math.Max(0, stamped.Build));

    public static string VersionTextOf(Version version) => $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";

    public static int NumberOf(Version version) =>
        version.Major * 10000 + Math.Min(version.Minor, 99) * 100 + Math.Min(Math.Max(0, version.Build), 99);
}
