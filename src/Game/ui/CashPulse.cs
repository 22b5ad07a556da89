using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Makes the money counter pulse, a quick swell and settle, whenever the money changes. It sits on the counter's
/// own object and scales it about its pivot.
/// </summary>
public sealed class CashPulse : Component
{
    public float Duration = 0.25f;

    /// <summary>The largest scale of a pulse.</summary>
    public float Swell = 1.18f;

    private int lastMoney;
    private bool seen;
    private float age = float.MaxValue;

    /// <summary>Whether a pulse is running.</summary>
    public bool IsPulsing => age < Duration;

    protected override void OnFrame()
    {
        var manager = GameManager.instance;
        if (manager != null)
        {
            if (seen && manager.Cash != lastMoney) age = 0f;
            lastMoney = manager.Cash;
            seen = true;
        }
        if (age >= Duration)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        age += World.Clock.DeltaTime;
        float k = Math.Clamp(age / Duration, 0f, 1f);
        Transform.LocalScale = new Vector3(1f + (Swell - 1f) * MathF.Sin(MathF.PI * k));
    }
}
