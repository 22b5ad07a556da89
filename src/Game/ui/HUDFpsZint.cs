using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>Frames per second, averaged over a short interval, shown in the text on the same object.</summary>
public sealed class HUDFpsZint : Component
{
    public float updateInterval = 0.5f;
    private float accum;
    private int frames;
    private float timeleft;
    private UIText? txt;

    protected override void OnStart()
    {
        txt = GetComponent<UIText>();
        timeleft = updateInterval;
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += World.Clock.TimeScale / dt;
        frames++;
        if (timeleft <= 0f)
        {
            if (txt != null) Show(accum / frames);
            timeleft = updateInterval;
            accum = 0f;
            frames = 0;
        }
    }

    /// <summary>The text is made again only when the figure shown changes.</summary>
    private void Show(float fps)
    {
        Span<char> digits = stackalloc char[32];
        if (fps.TryFormat(digits, out int length, "F0", CultureInfo.InvariantCulture)
            && txt!.Text.AsSpan().SequenceEqual(digits[..length])) return;
        txt!.Text = string.Format(CultureInfo.InvariantCulture, "{0:F0}", fps);
    }
}
