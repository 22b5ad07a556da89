using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The first-run tutorial: one step at a time, a line of text on the HUD and the player's arrow pointing at the
/// step's target, which reports when the player has done what the step asks (or the step moves on by itself after
/// a short while). A completed step can switch on what it held back and swing the camera over to show it. The step
/// marked as finishing saves that the tutorial is done, so it never starts again; when the last step completes,
/// the text and the arrow go. Its first child marks where the very first customer walks in.
/// </summary>
public sealed class TutorialSection : Component
{
    /// <summary>How long a step that waits for nothing stays.</summary>
    public const float NoCallbackDelay = 2f;

    /// <summary>The camera swings over this long after a step completes, and takes this long to get there.</summary>
    public const float CameraDelay = 1f;
    public const float CameraMoveTime = 0.5f;

    public static TutorialSection? instance;

    private Player_new? player;
    public List<TutorialData> tutorialdata = new();
    private int currentStep;
    public UIText? text;
    public SceneObject?[] WillHideAtTutorialStart = [];
    public Collider?[] willCollidersdisableAtStart = [];

    private bool running;

    /// <summary>The running step's hook is set and the step waits for it (or for its target to get there another way).</summary>
    private bool awaitingHook;

    /// <summary>The running step was completed while the player was still busy at its target; it moves on once free.</summary>
    private bool reported;

    /// <summary>Index of the running step.</summary>
    public int CurrentStep => currentStep;

    /// <summary>Started and its last step not yet completed.</summary>
    public bool IsRunning => running;

    /// <summary>True while the tutorial's first child exists and is shown; writing shows or hides that child.</summary>
    public bool LaunchFirstAIFromLEft
    {
        get => Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.ActiveInHierarchy;
        set
        {
            if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(value);
        }
    }

    /// <summary>Hands the action to every hook-bearing component on the object.</summary>
    public void TryRegisterCallBack(SceneObject go, Action callbck) => TutorialHooks.Register(go, callbck);

    /// <summary>Starts the step at the current index.</summary>
    public void StartTutorial()
    {
        if (!running || tutorialdata.Count == 0) return;
        var s = tutorialdata[currentStep];
        player?.ActivateTutorial(!s.hideArrow);
        if (text != null) text.Text = s.tutorialText;
        if (s.nocallback)
        {
            Invoke(nameof(NextStep), NoCallbackDelay);
        }
        else if (TutorialHooks.AlreadyDone(s.Position, player))
        {
            RunSequence(CompleteNextFrame(currentStep));
        }
        else
        {
            TryRegisterCallBack(s.Position!, NextStep);
            awaitingHook = true;
        }
        var target = s.pointAt ?? s.Position?.Transform;
        if (player != null && target != null && target.SceneObject.Exists) player.tutorial.highlightAT = target.Position;
    }

    /// <summary>
    /// Completes the running step and starts the next; after the last one the tutorial leaves the screen. While the
    /// player is still busy at the step's target, the step waits for it to be free.
    /// </summary>
    public void NextStep()
    {
        if (!running || tutorialdata.Count == 0) return;
        var s = tutorialdata[currentStep];
        if (TutorialHooks.IsBusy(s.Position, player))
        {
            reported = true;
            return;
        }
        reported = false;
        awaitingHook = false;
        foreach (var obj in s.enableItemsatcallback)
        {
            if (obj is { Exists: true }) obj.SetActive(true);
        }
        foreach (var collider in s.colliders)
        {
            if (collider != null && collider.SceneObject.Exists) collider.Enabled = true;
        }
        if (s.ShowCam != null) ShowPlace(s.ShowCam, s.camTime);
        if (s.willFinishTutorial) World.Preferences.SetInt(SaveKeys.TutorialDone, 1);
        World.Log.Info("NEXT STEP");
        if (currentStep < tutorialdata.Count - 1)
        {
            currentStep += 1;
            StartTutorial();
        }
        else
        {
            End();
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        if (World.Preferences.GetInt(SaveKeys.TutorialDone, 0) != 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        player = World.FindFirst<Player_new>();
        text?.SceneObject.SetActive(true);
        foreach (var obj in WillHideAtTutorialStart)
        {
            if (obj is { Exists: true }) obj.SetActive(false);
        }
        foreach (var collider in willCollidersdisableAtStart)
        {
            if (collider != null && collider.SceneObject.Exists) collider.Enabled = false;
        }
        running = true;
        StartTutorial();
    }

    /// <summary>
    /// A step that waits for its hook also completes once its target gets where the step would have it some other
    /// way (the hook would then never fire, or fire later for the wrong step, so it is taken off).
    /// </summary>
    protected override void OnFrame()
    {
        if (!running || tutorialdata.Count == 0) return;
        var s = tutorialdata[currentStep];
        if (TutorialHooks.IsBusy(s.Position, player)) return;
        if (reported)
        {
            NextStep();
        }
        else if (awaitingHook && TutorialHooks.AlreadyDone(s.Position, player))
        {
            if (s.Position is { Exists: true }) TutorialHooks.Clear(s.Position);
            NextStep();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A step whose target has already done its part completes in the next frame, unless another got there first.</summary>
    private IEnumerator<Wait> CompleteNextFrame(int step)
    {
        yield return Wait.Frame;
        if (currentStep == step) NextStep();
    }

    /// <summary>A second after, the camera leaves the player for the place, and comes back after the step's camera time.</summary>
    private void ShowPlace(Transform place, float camTime)
    {
        World.Tweens.DelayedCall(CameraDelay, () =>
        {
            var rig = Follow.instance;
            if (rig == null || !place.SceneObject.Exists) return;
            rig.willfollow = false;
            rig.Transform.MoveTo(place.Position, CameraMoveTime);
            World.Tweens.DelayedCall(camTime, () => rig.willfollow = true, SceneObject);
        }, SceneObject);
    }

    /// <summary>Nothing of the tutorial stays on screen once its last step is done; hooks still set do nothing.</summary>
    private void End()
    {
        running = false;
        awaitingHook = false;
        reported = false;
        CancelInvoke(nameof(NextStep));
        text?.SceneObject.SetActive(false);
        player?.ActivateTutorial(false);
    }
}
