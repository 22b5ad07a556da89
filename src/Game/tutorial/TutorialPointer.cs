using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// While the tutorial runs and its arrow shows, an edge-of-screen pointer leads to the step's target whenever that
/// lies off the screen (the till, seen from the cash on the floor). It only reads the tutorial and the player.
/// </summary>
public sealed class TutorialPointer : Component
{
    public TutorialSection? tutorial;
    public Player_new? player;
    public EdgePointer? pointer;

    protected override void OnFrame()
    {
        if (pointer == null) return;
        bool guiding = tutorial is { IsRunning: true } && player?.tutorial.PlayerArrow is { ActiveInHierarchy: true };
        pointer.Target = guiding ? player!.tutorial.highlightAT : null;
    }

    // The tutorial's object goes off when it is skipped or done: the pointer goes with it.
    protected override void OnDisable()
    {
        if (pointer != null) pointer.Target = null;
    }
}
