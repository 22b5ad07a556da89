using ShopGame;
using ShopGame.Engine;

// Headless preview until the window lands: a few frames of a tiny scene, printed.
var world = new World();
world.Log.AddSink(new ConsoleLogSink());
var host = new FixedStepHost(world);
var walker = world.CreateObject("Walker");
host.Step();
for (int frame = 0; frame < 5; frame++)
{
    walker.Transform.Translate(new System.Numerics.Vector3(0.1f, 0f, 0f));
    host.Step();
    world.Log.Info($"{GameInfo.Title} frame {world.Clock.FrameCount}: walker at x = {walker.Transform.Position.X:F2}");
}
