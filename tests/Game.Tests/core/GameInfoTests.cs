namespace ShopGame.Tests.Core;

public class GameInfoTests
{
    // The saved progress holds whole numbers only, so the version that wrote it is kept as one; later releases must
    // give larger numbers than earlier ones.
    [Theory]
    [InlineData("1.0.0", 10000)]
    [InlineData("1.2.3", 10203)]
    [InlineData("0.9.12", 912)]
    [InlineData("2.10.0", 21000)]
    public void TheSavedVersionNumberGrowsWithTheRelease(string version, int number)
    {
        Assert.Equal(number, GameInfo.NumberOf(Version.Parse(version)));
        Assert.Equal(version, GameInfo.VersionTextOf(Version.Parse(version)));
    }

    [Fact]
    public void AStampWithoutPatchOrNoneAtAllStillGivesThreeParts()
    {
        Assert.Equal("1.4.0", GameInfo.VersionTextOf(GameInfo.Release(new Version(1, 4))));
        Assert.Equal("0.0.0", GameInfo.VersionTextOf(GameInfo.Release(null)));
    }
}
