using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests;

/// <summary>Plays the full shop scene the way a player does: only through the joystick and keys.</summary>
internal sealed class ShopDriver : GameRig
{
    /// <param name="beforeBuild">Sets the world up before the shop is built (its wall clock, say).</param>
    public ShopDriver(IPreferences? preferences = null, Action<World>? beforeBuild = null) : base(preferences)
    {
        beforeBuild?.Invoke(Host.World);
        Scene = ShopScene.Build(Host.World);
        Host.Step();
    }

    /// <summary>A save of a player who has finished the tutorial: the shop opens without it.</summary>
    public static MemoryPreferences PastTheTutorial()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("IsTutorial", 1);
        return prefs;
    }

    public ShopScene Scene { get; }

    public Vector3 PlayerPosition => Scene.Player.Transform.Position;

    /// <summary>Stick axes that walk the player toward a point, whatever way the camera looks.</summary>
    public Vector2 AxesToward(Vector3 target) => PathWalker.Toward(Host.World, PlayerPosition, target);

    /// <summary>Walks until the player is within reach of the point (or the time runs out); returns whether it got there.</summary>
    public bool WalkTo(Vector3 target, float reach = 0.3f, float maxSeconds = 20f)
    {
        bool arrived = Host.RunUntil(() =>
        {
            var gap = Flat(target - PlayerPosition);
            if (gap.Length() <= reach) return true;
            Scene.Joystick.SetAxes(AxesToward(target));
            return false;
        }, maxSeconds);
        Scene.Joystick.Release();
        return arrived;
    }

    public void Press(Key key)
    {
        Host.World.Input.PressKey(key);
        Host.Step();
        Host.World.Input.ReleaseKey(key);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
