using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Demo;

/// <summary>
/// A pad on the floor, a trigger volume that lights up while the walker stands in it; standing there fills a radial
/// timer over the walker's head, and each full timer gives the lamp its next colour.
/// </summary>
public sealed class DemoChargePad : Component
{
    private float charge;
    private int walkersInside;

    /// <summary>Half the pad's extent on x and z around its position.</summary>
    public Vector2 HalfSize { get; set; } = new(1.5f, 1.5f);

    public Shape? Pad { get; set; }

    public Color IdleColor { get; set; } = Color.FromHex("#8FDCCB");

    public Color ActiveColor { get; set; } = Color.FromHex("#FFB347");

    public WorldImage? Timer { get; set; }

    public WorldText? Label { get; set; }

    public Shape? Lamp { get; set; }

    public Color[] LampColors { get; set; } = [Color.FromHex("#2EC4B6")];

    /// <summary>Seconds on the pad for one full timer.</summary>
    public float ChargeTime { get; set; } = 1.5f;

    public bool IsInside => walkersInside > 0;

    public int Charges { get; private set; }

    protected override void OnFrame()
    {
        if (Pad != null) Pad.Color = IsInside ? ActiveColor : IdleColor;

        charge = IsInside ? charge + World.Clock.DeltaTime : 0f;
        if (charge >= ChargeTime)
        {
            charge -= ChargeTime;
            Charges++;
            if (Lamp != null && LampColors.Length > 0) Lamp.Color = LampColors[Charges % LampColors.Length];
        }
        if (Timer != null)
        {
            Timer.SceneObject.SetActive(IsInside);
            Timer.FillAmount = charge / ChargeTime;
        }
        if (Label != null) Label.Text = IsInside ? "Charging…" : "Charge pad";
    }

    protected override void OnCreate()
    {
        SceneObject.AddComponent(new BoxCollider
        {
            IsTrigger = true, Size = new Vector3(2f * HalfSize.X, 2f, 2f * HalfSize.Y), Center = new Vector3(0f, 1f, 0f),
        });
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) walkersInside++;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) walkersInside = Math.Max(0, walkersInside - 1);
    }
}
