using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Tutorial;

/// <summary>
/// A tutorial over a bare floor: the shop's player with its arrow, the camera rig trailing it, the instruction text,
/// and whatever targets a test makes. <see cref="Begin"/> adds the tutorial with its steps and runs its start.
/// </summary>
internal sealed class TutorialRig : GameRig
{
    public TutorialRig(IPreferences? preferences = null) : base(preferences)
    {
        using (World.BeginBuild())
        {
            World.CreateObject("Joystick").AddComponent<Joystick>();
            Player = PlayerBuilder.Build(World, Vector3.Zero,
                new playerBorder { negativeX = -100f, PositiveX = 100f, negativeZ = -100f, PositiveZ = 100f });
            Camera = World.CreateObject("CameraRig").AddComponent(new Follow { objectToFollow = Player.SceneObject, speed = 4f });
            var canvas = UIBuilder.Canvas(World);
            Text = UIBuilder.Text(canvas, "TutorialText", "", 40f, Color.White, UIAnchor.Bottom, Vector2.Zero, new(1000f, 100f));
            Text.SceneObject.SetActive(false);
        }
    }

    public Player_new Player { get; }

    public Follow Camera { get; }

    public UIText Text { get; }

    public TutorialSection Tutorial { get; private set; } = null!;

    public bool TextShown => Text.SceneObject.ActiveInHierarchy;

    public bool ArrowShown => Player.tutorial.PlayerArrow!.ActiveInHierarchy;

    public int NextSteps => Host.LogLines.Texts.Count(l => l == "NEXT STEP");

    public SceneObject Target(string name, Vector3? at = null) => World.CreateObject(name, at ?? new Vector3(5f, 0f, -5f));

    /// <summary>A shelf with no slots and no places: only its stock count and its hook matter.</summary>
    public itemSetter Shelf(SceneObject on) => on.AddComponent(new itemSetter { Capacity = 6f });

    /// <summary>A used-basket pile with no figures: only its count and its hook matter.</summary>
    public BucketStackUsed UsedPile(SceneObject on) => on.AddComponent(new BucketStackUsed());

    /// <summary>A basket stand of five with no figures, starting with the given stock.</summary>
    public basketTrigger Stand(SceneObject on, int stock) =>
        on.AddComponent(new basketTrigger { maxBasket = 5, startBasketwith = stock });

    /// <summary>Puts baskets into the player's hands as the used pile does.</summary>
    public void CarryBaskets(int count)
    {
        Player.currentcategory = count > 0 ? ProductCategory.Bucket : ProductCategory.empty;
        Player.basketHolding = count;
    }

    public static TutorialData Step(string text, SceneObject? target, bool nocallback = false) =>
        new() { tutorialText = text, Position = target, nocallback = nocallback };

    /// <summary>Adds the tutorial (its first child marks the first customer's spot) and runs one frame, its start.</summary>
    public TutorialSection Begin(params TutorialData[] steps) => Begin(t => t.tutorialdata = steps.ToList());

    public TutorialSection Begin(Action<TutorialSection> configure)
    {
        using (World.BeginBuild())
        {
            var root = World.CreateObject("Tutorial");
            World.CreateObject("FirstCustomerSpot", new Vector3(3f, 0f, 3f), root.Transform);
            Tutorial = root.AddComponent(new TutorialSection { text = Text });
            configure(Tutorial);
        }
        Host.Step();
        return Tutorial;
    }

}
