using ShopGame.Bench;

// Run with: dotnet run -c Release --project bench/Game.Bench [-- frames-per-round rounds]
int frames = args.Length > 0 ? int.Parse(args[0]) : 600;
int rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
CrowdBenchmark.Run([25, 50, 100, 200, 800], frames, rounds, Console.Out);
