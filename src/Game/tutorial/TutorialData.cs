using ShopGame.Engine;

namespace ShopGame;

/// <summary>One step of the tutorial: its line of text, the object it waits on, and what it opens when it completes.</summary>
public sealed class TutorialData
{
    /// <summary>The instruction shown while the step runs.</summary>
    public string tutorialText = "";

    /// <summary>The step's target: the arrow points at it and, unless <see cref="nocallback"/>, it reports the completion.</summary>
    public SceneObject? Position;

    /// <summary>
    /// Where the arrow points when the place to stand is not the reporting object itself (the till of the checkout
    /// desk, a station's pick-up pad). Unset: the arrow points at <see cref="Position"/>.
    /// </summary>
    public Transform? pointAt;

    /// <summary>Switched on when the step completes.</summary>
    public SceneObject?[] enableItemsatcallback = [];

    /// <summary>Enabled when the step completes.</summary>
    public Collider?[] colliders = [];

    /// <summary>Where the camera rig swings to show what the step opened.</summary>
    public Transform? ShowCam;

    /// <summary>Seconds from the start of the camera's swing until it follows the player again.</summary>
    public float camTime;

    public bool hideArrow;

    /// <summary>The step completes by itself a short while after it starts.</summary>
    public bool nocallback;

    /// <summary>Completing this step saves that the tutorial is done.</summary>
    public bool willFinishTutorial;
}
