using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A delivery box that products are packed into. It shows its fill twice: a label "n/4" above it and product models
/// inside that light up half a second after each change of the count. Products put in jump into the box and are
/// destroyed; the lit models stand for them. It closes its lid when the fourth goes in and refuses a sixth.
/// </summary>
public sealed class PakageBox : Component
{
    /// <summary>The label always counts out of four, whatever the box holds.</summary>
    public const int LabelTotal = 4;

    /// <summary>The box closes when this many are in.</summary>
    public const int CloseAt = 4;

    /// <summary>From this many on the box refuses more.</summary>
    public const int RefuseFrom = 5;

    public const float ModelsDelay = 0.5f;
    public const float LabelDelay = 0.5f;

    private int _currentHolding;

    // Counts whose models light up once their half second is over, oldest first.
    private readonly Queue<int> countsToShow = new(2);

    public Vector3 SpawnFrom;

    /// <summary>The product models inside, in fill order.</summary>
    public SceneObject[] Objects = Array.Empty<SceneObject>();

    private Animator? _anim;

    /// <summary>The counter label; its grandparent is the label panel shown and hidden as a whole.</summary>
    public WorldText? text;

    private Camera? cam;

    public NPCAI? ai;
    public bool shouldbrDeletedifNotAvailable;

    /// <summary>The label panel turns to the camera every frame while the label shows.</summary>
    public bool willLookatPlayer;

    /// <summary>Read once before the first frame: when clear, the label panel shows half a second later.</summary>
    public bool toplayer;

    /// <summary>Parent under which inserted products land; the box itself when unset.</summary>
    public Transform? placeToInsert;

    /// <summary>The count. Every write updates the label and, half a second later, the lit models.</summary>
    public int currentHolding
    {
        get => _currentHolding;
        set
        {
            _currentHolding = value;
            if (text != null) text.Text = CountText.Of(value, LabelTotal);
            foreach (var model in Objects) model.SetActive(false);
            ShowModelsLater(value);
        }
    }

    /// <summary>The lid has been told to close.</summary>
    public bool IsClosed => _anim != null && _anim.GetBool("close");

    /// <summary>Puts a product in: it jumps into the box and is destroyed there.</summary>
    public Boxstatus AddObject(SceneObject obj, bool showText)
    {
        var status = new Boxstatus();
        if (!Accept(showText, ref status)) return status;

        var p = obj.Transform;
        p.SetParent(placeToInsert ?? Transform, keepWorld: true);
        p.LocalJumpTo(Vector3.Zero, 5f, 1, 0.3f).OnCompleteDestroy(obj);
        p.LocalScale = new Vector3(0.6f);
        p.ScaleTo(0.4f, 0.1f);
        p.RotateTo(Quaternion.Identity, 0.3f);
        return Accepted(ref status);
    }

    /// <summary>
    /// Puts a product in that starts at a world position: the given object, not reparented, or else a new lipstick
    /// made inside the box.
    /// </summary>
    public Boxstatus AddObject(Vector3 pos, bool showText, SceneObject? obj = null)
    {
        var status = new Boxstatus();
        if (!Accept(showText, ref status)) return status;

        var product = obj;
        if (product == null)
        {
            var template = GameManager.instance?.GetitemByType(0);
            if (template != null) product = World.Instantiate(template, placeToInsert ?? Transform);
        }
        if (product != null)
        {
            var p = product.Transform;
            p.Position = pos;
            p.LocalJumpTo(Vector3.Zero, 5f, 1, 0.5f).OnCompleteDestroy(product);
            p.LocalScale = new Vector3(0.5f);
            p.ScaleTo(0.3f, 0.2f);
        }
        return Accepted(ref status);
    }

    /// <summary>Empties and hides the label and shuts the lid. The box still counts what is put in afterwards.</summary>
    public void Close()
    {
        if (_anim != null && !_anim.GetBool("close")) ShopSounds.Play(SoundCue.BoxClose);
        if (text != null)
        {
            text.Text = "";
            LabelPanel?.SceneObject.SetActive(false);
        }
        _anim?.SetBool("close", true);
    }

    protected override void OnStart()
    {
        LabelPanel?.SceneObject.SetActive(false);
        cam = World.MainCamera;
        _anim = GetComponentInChildren<Animator>(includeInactive: true);
        currentHolding = 0;
        _anim?.SetTrigger("open");
        if (!toplayer) Invoke(nameof(ShowLabel), LabelDelay);
    }

    protected override void OnFrame()
    {
        if (text == null || !text.SceneObject.ActiveInHierarchy || !willLookatPlayer || cam == null) return;
        LabelPanel?.LookAt(cam.Transform.Position);
    }

    private Transform? LabelPanel => text?.Transform.Parent?.Parent;

    private void ShowLabel() => LabelPanel?.SceneObject.SetActive(true);

    /// <summary>The shared first steps of both entries: refuse from five on, else count the product in.</summary>
    private bool Accept(bool showText, ref Boxstatus status)
    {
        if (currentHolding >= RefuseFrom)
        {
            status.CanTake = false;
            status.available = currentHolding;
            Close();
            return false;
        }
        text?.SceneObject.SetActive(showText);
        World.Log.Info("Called to Instantiate Lipstick");
        currentHolding = currentHolding + 1;
        return true;
    }

    private Boxstatus Accepted(ref Boxstatus status)
    {
        status.CanTake = true;
        status.available = currentHolding;
        if (currentHolding == CloseAt) Close();
        return status;
    }

    /// <summary>
    /// Half a second after a change of the count, lights that many models (never more than there are). The counts
    /// wait in a queue, each with its own scheduled call, so a box counting in makes nothing new; a box that is not
    /// active lights nothing, and one that goes inactive forgets what it was about to light.
    /// </summary>
    private void ShowModelsLater(int count)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        countsToShow.Enqueue(count);
        Invoke(nameof(ShowNextCount), ModelsDelay);
    }

    private void ShowNextCount()
    {
        if (!countsToShow.TryDequeue(out int count) || Objects.Length == 0 || count < 1) return;
        for (int i = 0; i < count && i < Objects.Length; i++) Objects[i].SetActive(true);
    }

    protected override void OnDisable()
    {
        if (SceneObject.ActiveInHierarchy) return;
        CancelInvoke(nameof(ShowNextCount));
        countsToShow.Clear();
    }
}
