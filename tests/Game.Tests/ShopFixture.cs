/*
 * Builds the HUD and game manager in a headless world and exposes both for tests to read and
 * change. The base constructor clears the singletons and creates the world first; one build scope
 * then creates the canvas, the upgrade rows, the manager and, on request, a player. EconomyRig
 * wraps an instance, shares its host and adds a camera and a player of its own. No frame has run
 * when the constructor returns, so the caller does the first step.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests;

/// <summary>
/// A small shop for tests: the HUD (cash text, counters, four upgrade rows) and the game manager, built in the
/// scene's order, over a preference store that a test can keep for a restart.
/// </summary>
internal sealed class ShopFixture : GameRig
{
    public ShopFixture(IPreferences? preferences = null, Action<GameManager>? configure = null, bool withPlayer = false)
        : base(preferences)
    {
        using (World.BeginBuild())
        {
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Ui = canvas.AddComponent<UIController>();
            Ui.cashText = Text(canvas, "Cash");
            Ui.currentLipstick = Text(canvas, "Lipstick");
            Ui.currentPowder = Text(canvas, "Powder");
            Ui.promptText = Text(canvas, "Prompt");
            var window = World.CreateObject("UpgradeWindow", canvas.Transform);
            Ui.UpgradeWindow = window;
            Ui.playerUpgrade = Row(window, "Capacity");
            Ui.UpgradePlayerSpeed = Row(window, "Speed");
            Ui.HireEmployee = Row(window, "Staff");
            Ui.HireAnReceptionist = Row(window, "Cashier");

            var managerObject = World.CreateObject("GameManager");
            Manager = managerObject.AddComponent<GameManager>();
            Manager.P_CurrentPlayerCapacity = 5;
            Manager.P_CurrentPlayerSpeed = 10f;
            // Rows pair a price with a value: the first capacity row costs 100 for 6, one above
            // the starting 5, and the first speed row 150 for 11, one above the starting 10. The
            // hiring rows leave the value at 0.
            Manager.playerUpgradeData = Table((100, 6), (250, 8), (600, 10));
            Manager.UpgradePlayerSpeed = Table((150, 11), (400, 12));
            Manager.HireAnEmploye = Table((300, 0), (500, 0), (800, 0), (1200, 0));
            Manager.HireAnReceptionist = Table((1000, 0));
            Manager.HelperAI = new Prefab("HelperAI", w => w.CreateObject("HelperAI"));
            Manager.HelperAI_Bucket = new Prefab("HelperAI_Bucket", w => w.CreateObject("HelperAI_Bucket"));
            if (withPlayer)
            {
                Player = ShopKit.Player(World);
            }
            // Runs last but still inside the build scope, so a test can override the defaults
            // above before the scope closes.
            configure?.Invoke(Manager);
        }
    }

    public UIController Ui { get; }

    public GameManager Manager { get; }

    public Player_new? Player { get; }

    /// <summary>
    /// Copies the matches into a new list, so objects created or removed later do not change the
    /// result.
    /// </summary>
    public List<SceneObject> ObjectsNamed(string name) => World.Objects.Where(o => o.Name == name).ToList();

    public static List<misclistitems> Table(params (int Price, int Value)[] rows) =>
        rows.Select(r => new misclistitems(r.Price, r.Value)).ToList();

    private UIText Text(SceneObject parent, string name)
    {
        var obj = World.CreateObject(name, parent.Transform);
        obj.AddComponent<UIRect>();
        return obj.AddComponent<UIText>();
    }

    private UIUpgradeItem Row(SceneObject window, string name)
    {
        var row = World.CreateObject(name, window.Transform);
        row.AddComponent<UIRect>();
        var item = row.AddComponent<UIUpgradeItem>();
        item.currentPricetxt = Text(row, "Price");
        item.lvltxt = Text(row, "Gain");
        var button = World.CreateObject("Buy", row.Transform);
        button.AddComponent<UIRect>();
        item.btn = button.AddComponent<UIButton>();
        button.Transform.LocalScale = Vector3.One;
        return item;
    }
}
