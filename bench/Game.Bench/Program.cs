using ShopGame.Bench;

// Run with: dotnet run -c Release --project bench/Game.Bench [-- frames-per-round rounds [crowd sizes…]]
//      or:  dotnet run -c Release --project bench/Game.Bench -- --allocations [customers frames]
//      or:  dotnet run -c Release --project bench/Game.Bench -- --autopilot [minutes stretch]
//      or:  dotnet run -c Release --project bench/Game.Bench -- --play [minutes warm-up-minutes]
//      or:  dotnet run -c Release --project bench/Game.Bench -- --layout image-prefix [minutes]
if (args.Length > 1 && args[0] == "--layout")
{
    int minutes = args.Length > 2 ? int.Parse(args[2]) : 60;
    LayoutBenchmark.Run(args[1], minutes, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "--play")
{
    int minutes = args.Length > 1 ? int.Parse(args[1]) : 10;
    int warmUp = args.Length > 2 ? int.Parse(args[2]) : 30;
    PlayBenchmark.Run(minutes, warmUp, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "--autopilot")
{
    int minutes = args.Length > 1 ? int.Parse(args[1]) : 120;
    int stretch = args.Length > 2 ? int.Parse(args[2]) : 10;
    AutopilotBenchmark.Run(minutes, stretch, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "--allocations")
{
    int customers = args.Length > 1 ? int.Parse(args[1]) : 200;
    int sampledFrames = args.Length > 2 ? int.Parse(args[2]) : 20_000;
    AllocationSampler.Run(customers, sampledFrames, Console.Out);
    return;
}
int frames = args.Length > 0 ? int.Parse(args[0]) : 600;
int rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
int[] sizes = args.Length > 2 ? args[2..].Select(int.Parse).ToArray() : [25, 50, 100, 200, 800];
CrowdBenchmark.Run(sizes, frames, rounds, Console.Out);
