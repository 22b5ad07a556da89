using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The first-run tutorial, so far only the flag that makes the very first customer arrive at the tutorial's own spot
/// (its first child). The steps, texts and hooks come with the tutorial.
/// </summary>
public sealed class TutorialSection : Component
{
    public static TutorialSection? instance;

    /// <summary>True while the tutorial's first child exists and is shown; writing shows or hides that child.</summary>
    public bool LaunchFirstAIFromLEft
    {
        get => Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.ActiveInHierarchy;
        set
        {
            if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(value);
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
