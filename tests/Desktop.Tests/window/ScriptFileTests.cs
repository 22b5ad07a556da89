using System.Runtime.InteropServices;
using System.Text;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// Only a plain text file of reasonable size is read as an input script; anything else stops the program before any
/// window opens, with exit code 2 and one short line that says why (and, for a bad line, which one).
/// </summary>
public sealed class ScriptFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-script-file-").FullName;

    /// <summary>How the file is made, and what the one line must say.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "a folder", "is a folder, not a file" },
        { "/dev/zero", "not a plain file" },
        { "a FIFO", "not a plain file" }, // opening it would wait for a writer for ever
        { "17 MB", "larger than 16 MB" },
        { "binary bytes", "line 2: not text" },
        { "a bad byte far in", "line 100001: not text (bytes that are not UTF-8)" },
        { "a NUL in a line", "line 2: not text (it holds a control character) (in '1.0 key C?')" },
        { "a long line", "line 3: unknown action" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ScriptFilesAreChecked(string kind, string message)
    {
        var result = DesktopProgram.RunWithoutScreen("--script", Make(kind));

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // The file's own text shows at most 80 characters of a line, and only printable ones.
        Assert.True(line.Length < 80 + 160 + folder.Length, line);
        Assert.DoesNotContain(line, char.IsControl);
    }

    private string Make(string kind)
    {
        var path = Path.Combine(folder, "script.txt");
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "/dev/zero":
                return "/dev/zero";
            case "a FIFO":
                if (mkfifo(path, 0x1B6) != 0) throw new InvalidOperationException("mkfifo failed");
                break;
            case "17 MB":
                using (var file = File.Create(path))
                {
                    var line = "0.0 axis 0 0\n"u8.ToArray();
                    for (long written = 0; written <= 17L << 20; written += line.Length) file.Write(line);
                }
                break;
            case "binary bytes":
                var bytes = new byte[10 << 20];
                new Random(31).NextBytes(bytes);
                for (int i = 0; i < bytes.Length; i++) bytes[i] |= 0x80; // never UTF-8 text
                File.WriteAllBytes(path, [.. "0.0 axis 1 0\n"u8, .. bytes]);
                break;
            case "a bad byte far in":
                File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("0.0 axis 0 0 # ça va\n", 100_000))), 0xFF]);
                break;
            case "a NUL in a line":
                File.WriteAllText(path, "0.0 axis 1 0\n1.0 key C\0\n");
                break;
            case "a long line":
                File.WriteAllText(path, "0.0 axis 1 0\n# fine so far\n1.0 " + new string('x', 1 << 20) + "\n");
                break;
        }
        return path;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
