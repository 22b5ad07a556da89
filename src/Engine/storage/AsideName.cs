using System.Globalization;

namespace ShopGame.Engine;

/// <summary>Names for a file's old copies kept beside it: the file's name, why, and when, e.g. <c>prefs.json.reset-20270102-113500</c>.</summary>
public static class AsideName
{
    /// <summary>A name beside <paramref name="path"/> for a copy kept for <paramref name="reason"/>, that no earlier copy has taken.</summary>
    public static string Free(string path, string reason, DateTimeOffset now)
    {
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{reason}-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.{reason}-{stamp}-{n}";
        return aside;
    }
}
