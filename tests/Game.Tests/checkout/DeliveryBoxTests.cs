/*
 * Checks how a delivery box counts products, labels itself, lights its models and shuts its lid.
 * Nearly every test builds the nested rig, which places one box in a bare world and runs a first
 * frame; the test then feeds the box through AddObject or by writing currentHolding, and moves
 * simulated time on with Advance. The box's effects come after a delay, so checks come in pairs
 * just before and just after the moment one is due, in frames of 0.02 s. Changing a delay in the
 * box therefore means moving the steps here with it.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

public class DeliveryBoxTests
{
    private sealed class Rig : GameRig
    {
        public Rig(int models = 4, bool toplayer = false, bool withLabel = true, bool withInsertPlace = true)
            : base(frameTime: 0.02f)
        {
            var world = Host.World;
            using (world.BeginBuild())
            {
                world.MainCamera = world.CreateObject("Camera", new Vector3(0f, 10f, 10f)).AddComponent<Camera>();
                world.CreateObject("GameManager").AddComponent(new GameManager { itemsDataBase = ProductTemplates.DatabaseRows() });
                var root = world.CreateObject("Box", new Vector3(2f, 1f, 0f));
                root.AddComponent<Animator>();
                var hinge = world.CreateObject("Hinge", root.Transform);
                world.CreateObject("Lid", hinge.Transform);
                Lid = hinge.AddComponent(new LidRig());
                Models = Enumerable.Range(0, models).Select(i => world.CreateObject("Model" + i, root.Transform)).ToArray();
                Inside = world.CreateObject("Inside", new Vector3(0f, 0.1f, 0f), root.Transform);
                WorldText? text = null;
                if (withLabel)
                {
                    Panel = world.CreateObject("Panel", new Vector3(0f, 1f, 0f), root.Transform);
                    var mount = world.CreateObject("Mount", Panel.Transform);
                    text = world.CreateObject("Text", mount.Transform).AddComponent<WorldText>();
                }
                // The box is handed the models, the text and the insert place, but neither the
                // panel nor the lid. The tests still expect it to work both, so the nesting of
                // text under mount under panel under box matters.
                Box = root.AddComponent(new PakageBox
                {
                    Objects = Models, text = text, toplayer = toplayer, placeToInsert = withInsertPlace ? Inside.Transform : null,
                });
            }
            // With this frame counted, the two panel checks in the first test fall at about 0.48 s
            // and 0.54 s, on either side of the half second.
            Host.Step();
        }

        public PakageBox Box { get; }
        public LidRig Lid { get; }
        public SceneObject[] Models { get; }
        public SceneObject Inside { get; }
        public SceneObject? Panel { get; }
        /// <summary>
        /// Label and PanelShown rely on objects that are made only when withLabel is true; a test
        /// that builds the rig without a label must not read them.
        /// </summary>
        public string Label => Box.text!.Text;
        public int Lit => Models.Count(m => m.ActiveSelf);
        public bool PanelShown => Panel!.ActiveSelf;

        /// <summary>
        /// The product starts without a parent and away from the box, so a changed parent or
        /// position can only come from the box.
        /// </summary>
        public SceneObject Product() => World.Instantiate(ProductTemplates.Powder, new Vector3(-3f, 1f, 2f), Quaternion.Identity);

    }

    [Fact]
    public void ANewBoxCountsZeroAndShowsItsLabelHalfASecondAfterItAppears()
    {
        var rig = new Rig();
        Assert.Equal(0, rig.Box.currentHolding);
        Assert.Equal("0/4", rig.Label);
        Assert.Equal(0, rig.Lit);
        Assert.False(rig.PanelShown);
        Assert.True(rig.Lid.IsOpen);
        rig.Advance(0.46f);
        Assert.False(rig.PanelShown);
        rig.Advance(0.06f);
        Assert.True(rig.PanelShown);

        // A box with toplayer set keeps its panel hidden well past the half second.
        var handedOut = new Rig(toplayer: true);
        handedOut.Advance(2f);
        Assert.False(handedOut.PanelShown);
    }

    [Fact]
    public void FourProductsCountUpCloseTheBoxAndLightFourModelsHalfASecondLater()
    {
        var rig = new Rig();
        // Waits until the panel has appeared, so that finding it hidden after the fourth product
        // shows that filling the box hid it.
        rig.Advance(0.6f);
        for (int n = 1; n <= 4; n++)
        {
            var status = rig.Box.AddObject(rig.Product(), true);
            Assert.True(status.CanTake);
            Assert.Equal(n, status.available);
            if (n < 4) Assert.Equal($"{n}/4", rig.Label);
            rig.Advance(0.1f);
        }
        Assert.Equal("", rig.Label);
        Assert.False(rig.PanelShown);
        Assert.True(rig.Box.IsClosed);
        // Only the panel above the text is switched off; the text object keeps its own active
        // flag.
        Assert.True(rig.Box.text!.SceneObject.ActiveSelf);
        Assert.Equal(4, rig.Log.Count(l => l == "Called to Instantiate Lipstick"));

        // The products went in at 0, 0.1, 0.2 and 0.3 s, and the loop ends at 0.4 s. This step
        // reaches 0.72 s, when the third count (due at 0.7 s) has lit its models and the fourth
        // (due at 0.8 s) has not.
        rig.Advance(0.32f);
        Assert.Equal(3, rig.Lit);
        rig.Advance(0.1f);
        Assert.Equal(4, rig.Lit);
        rig.Advance(0.3f);
        Assert.False(rig.Lid.IsOpen);
        Assert.True(rig.Lid.Openness < 0.01f);
    }

    /// <summary>
    /// Being closed at four does not stop the box from accepting one more: the count becomes 5 and
    /// the label returns as 5/4. The sixth leaves the count at 5, blanks the label and is not taken
    /// as a child.
    /// </summary>
    [Fact]
    public void AFifthProductIsStillTakenAndASixthIsRefusedClosingAgain()
    {
        var rig = new Rig();
        rig.Advance(0.6f);
        for (int n = 0; n < 4; n++) rig.Box.AddObject(rig.Product(), false);
        var fifth = rig.Box.AddObject(rig.Product(), false);
        Assert.True(fifth.CanTake);
        Assert.Equal(5, fifth.available);
        Assert.Equal("5/4", rig.Label);

        var refused = rig.Product();
        var sixth = rig.Box.AddObject(refused, false);
        Assert.False(sixth.CanTake);
        Assert.Equal(5, sixth.available);
        Assert.Equal("", rig.Label);
        Assert.Null(refused.Transform.Parent);

        // Five counted, four models: the four light and nothing breaks.
        rig.Advance(0.6f);
        Assert.Equal(4, rig.Lit);
        Assert.Empty(rig.Host.LogLines.Errors);
    }

    [Fact]
    public void EveryWriteLightsItsOwnCountHalfASecondLater()
    {
        var rig = new Rig();
        rig.Advance(0.6f);
        rig.Box.currentHolding = 2;
        rig.Advance(0.2f);
        rig.Box.currentHolding = 0;
        Assert.Equal(0, rig.Lit);
        // Now 0.52 s after the write of 2 and 0.32 s after the write of 0, so only the first has
        // come due.
        rig.Advance(0.32f);
        Assert.Equal(2, rig.Lit);
        // The write of 0 came due at 0.7 s, and the two models stay lit: a delayed count of zero
        // does not darken them.
        rig.Advance(0.5f);
        Assert.Equal(2, rig.Lit);
    }

    [Fact]
    public void AnInsertedProductShrinksJumpsIntoTheBoxAndIsGone()
    {
        // Without an insert place the product is parented to the box itself. It keeps its world
        // position at first, so the jump starts from where it stood.
        var rig = new Rig(withInsertPlace: false);
        rig.Advance(0.6f);
        var product = rig.Product();
        rig.Box.AddObject(product, false);
        Assert.Same(rig.Box.Transform, product.Transform.Parent);
        Assertions.Near(new Vector3(-3f, 1f, 2f), product.Transform.Position);
        Assertions.Near(new Vector3(0.6f), product.Transform.LocalScale);
        Assert.False(rig.Box.text!.SceneObject.ActiveSelf);
        rig.Advance(0.12f);
        Assertions.Near(new Vector3(0.4f), product.Transform.LocalScale);
        // At 0.28 s the product is still there and at 0.32 s it is gone, which puts the end of the
        // jump at about 0.3 s.
        rig.Advance(0.16f);
        Assert.True(product.Exists);
        rig.Advance(0.04f);
        Assert.False(product.Exists);
    }

    [Fact]
    public void TheSecondEntryMakesALipstickAtAPointInsideTheBox()
    {
        var rig = new Rig();
        rig.Advance(0.6f);
        var status = rig.Box.AddObject(new Vector3(0f, 3f, 0f), true);
        Assert.True(status.CanTake);
        Assert.Equal("1/4", rig.Label);
        var made = Assert.Single(rig.Inside.Transform.Children).SceneObject;
        Assert.Equal(0, made.GetComponent<item>()!.getItem_id());
        // The point is in world space: the box stands at (2, 1, 0), yet the lipstick appears at
        // exactly the point passed in.
        Assertions.Near(new Vector3(0f, 3f, 0f), made.Transform.Position);
        Assertions.Near(new Vector3(0.5f), made.Transform.LocalScale);
        rig.Advance(0.22f);
        Assertions.Near(new Vector3(0.3f), made.Transform.LocalScale);
        rig.Advance(0.3f);
        Assert.False(made.Exists);

        // When a product is passed along, it is moved to the point but gets no parent, unlike the
        // lipstick the box makes for itself.
        var given = rig.Product();
        rig.Box.AddObject(new Vector3(1f, 1f, 1f), false, given);
        Assert.Null(given.Transform.Parent);
        Assertions.Near(new Vector3(1f, 1f, 1f), given.Transform.Position);
    }

    [Fact]
    public void ALabelThatLooksAtThePlayerTurnsToTheCamera()
    {
        var rig = new Rig();
        rig.Box.willLookatPlayer = true;
        rig.Advance(0.6f);
        var camera = rig.World.MainCamera!.Transform.Position;
        var panel = rig.Panel!.Transform;
        Assertions.Near(Vector3.Normalize(camera - panel.Position), panel.Forward, 1e-4f);
    }

    [Fact]
    public void TheShopsBoxHoldsTwoModelsUnderALabelPanelAndShutsItsLid()
    {
        var host = new FixedStepHost(frameTime: 0.02f);
        var box = host.World.Instantiate(DeliveryBoxTemplate.Box, Vector3.Zero, Quaternion.Identity).GetComponent<PakageBox>()!;
        host.Step();
        Assert.Equal(2, box.Objects.Length);
        Assert.All(box.Objects, m => Assert.False(m.ActiveSelf));
        // The text must sit three levels below the box, as in the rig, where its grandparent is
        // the panel that gets shown and hidden.
        Assert.NotNull(box.text!.Transform.Parent?.Parent?.Parent);
        Assert.Same(box.Transform, box.text.Transform.Parent!.Parent!.Parent);
        var lid = box.SceneObject.GetComponentInChildren<LidRig>()!;
        Assert.True(lid.IsOpen);
        box.Close();
        host.Advance(0.5f);
        Assert.False(lid.IsOpen);
    }

    [Fact]
    public void CountsChangedInQuickSuccessionLightTheirModelsEachHalfASecondLaterAndABoxPutAwayForgetsThem()
    {
        // 0.02 s frames: counts 1 at 0 s and 3 at 0.2 s light 1 model at 0.5 s and 3 at 0.7 s.
        var rig = new Rig();
        rig.Box.currentHolding = 1;
        rig.Advance(0.2f);
        rig.Box.currentHolding = 3;
        rig.Advance(0.32f);
        Assert.Equal(1, rig.Lit);
        rig.Advance(0.2f);
        Assert.Equal(3, rig.Lit);

        // Put away before its half second is over, the box lights nothing, then or once it is back.
        rig.Box.currentHolding = 2;
        rig.Box.SceneObject.SetActive(false);
        rig.Advance(0.1f);
        rig.Box.SceneObject.SetActive(true);
        rig.Advance(1f);
        // Three models were lit before the box was put away, so zero shows both that those went
        // dark and that the pending count of 2 was dropped.
        Assert.Equal(0, rig.Lit);
        // A new write after the return lights its models on the usual delay, so putting the box
        // away does not stop later counts.
        rig.Box.currentHolding = 4;
        rig.Advance(0.52f);
        Assert.Equal(4, rig.Lit);
    }
}
