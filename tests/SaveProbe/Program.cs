using System.Globalization;
using System.Text.Json;
using ShopGame;
using ShopGame.Engine;
using ShopGame.SaveProbe;

// A stand-in for the game that tests start as a separate process, when they need one that can be killed or that runs
// as another user. It opens the saved progress in the file given and answers commands read from standard input, one
// line of JSON per command:
//   values            the values in the store
//   log               the log lines so far, errors marked "error: "
//   set KEY VALUE     one write
//   flush             saves at once
//   shop FRAMES       builds the shop on the store and plays that many frames of 1/60 s: its money and error lines
//   churn             writes a growing "count" and a few other keys in a loop, saving after each and printing the
//                     count once it is on the disk; never returns (the test kills it)
//   quit              closes the store and ends
var lines = new Probe.Lines();
var log = new Log();
log.AddSink(lines);
using var store = new FilePreferences(args[0], log);

while (Console.ReadLine() is string line)
{
    var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    if (words.Length == 0) continue;
    switch (words[0])
    {
        case "values":
            Reply(store.Snapshot());
            break;
        case "log":
            Reply(lines.Taken());
            break;
        case "set":
            store.SetInt(words[1], int.Parse(words[2], CultureInfo.InvariantCulture));
            Reply("ok");
            break;
        case "flush":
            store.Flush();
            Reply("ok");
            break;
        case "shop":
            Reply(Probe.PlayShop(store, log, int.Parse(words[1], CultureInfo.InvariantCulture)));
            break;
        case "churn":
            Probe.Churn(store);
            break;
        case "quit":
            return 0;
        default:
            Reply($"unknown command {words[0]}");
            break;
    }
}
return 0;

static void Reply<T>(T value) => Console.Out.WriteLine(JsonSerializer.Serialize(value));
