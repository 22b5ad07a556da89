using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Core;

/// <summary>
/// Money at the top and the bottom of what the save can hold: gains stop at the largest amount instead of wrapping
/// round into a debt, and a stored amount the game could never have reached reads as none.
/// </summary>
public sealed class MoneyLimitTests : IDisposable
{
    private const int Top = int.MaxValue;

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-money-").FullName;

    /// <summary>
    /// The money as stored in the save file, a gain (cash on a desk beside the player, the development key M, or
    /// none), the money and the stored money afterwards, and a log line the start must give (or none at all about
    /// the money).
    /// </summary>
    public static TheoryData<string, string, int, string?> Cases => new()
    {
        { "2147483646", "desk 1", Top, null },
        { "2147483646", "desk 7", Top, null }, // steps of 2 would pass the top
        { "2147483647", "desk 2", Top, null },
        { "2147483000", "desk 1000", Top, null }, // the sales that used to leave -2,147,482,896
        { "2147483600", "key M", Top, null },
        { "2147483647", "key M", Top, null },
        { "0", "desk 3", 3, null },
        { "-5", "none", 0, "Stored money -5 is below 0; read as 0." },
        { "-2147482896", "desk 2", 2, "Stored money -2147482896 is below 0; read as 0." },
        { "-2147483648", "none", 0, "Stored money -2147483648 is below 0; read as 0." },
        { "2147483648", "none", 0, "\"money\" (not a 32-bit integer)" }, // beyond what the save holds
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MoneySaturates(string stored, string gain, int money, string? line)
    {
        var path = Path.Combine(folder, FilePreferences.FileName);
        File.WriteAllText(path, $$"""{"IsTutorial": 1, "money": {{stored}}}""");
        var storeLog = new Log();
        var storeLines = new MemoryLogSink();
        storeLog.AddSink(storeLines);
        using var store = new FilePreferences(path, storeLog);
        var rig = new EconomyRig(store);

        var words = gain.Split(' ');
        if (words[0] == "desk") rig.Desk(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), new Vector3(2f, 0f, 0f));
        if (words[0] == "key") rig.World.Input.PressKey(Key.M);
        rig.Step();
        rig.World.Input.ReleaseKey(Key.M);
        rig.Step(120);

        Assert.Equal(money, rig.Money);
        Assert.Equal(money, store.GetInt("money"));
        var moneyLines = rig.Log.Concat(storeLines.Texts).Where(l => l.Contains("money", StringComparison.OrdinalIgnoreCase)).ToList();
        if (line == null) Assert.Empty(moneyLines);
        else Assert.Contains(moneyLines, l => l.Contains(line, StringComparison.Ordinal));
        if (line != null) Assert.Single(moneyLines);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
