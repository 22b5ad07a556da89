namespace ShopGame.Engine;

/// <summary>The easing curves: each maps progress 0…1 to 0…1, exactly 0 at the start and exactly 1 at the end.</summary>
public static class EaseCurves
{
    // How far the back curves pull back; this value makes them dip about 10 % below the start.
    private const float BackPull = 1.70158f * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(MathF.PI * t)),
            Ease.OutSine => MathF.Sin(0.5f * MathF.PI * t),
            Ease.InOutBack => InOutBack(t),
            Ease.InOutBounce => t < 0.5f
                ? 0.5f * (1f - OutBounce(1f - 2f * t))
                : 0.5f * (1f + OutBounce(2f * t - 1f)),
            _ => t,
        };
    }

    private static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            float u = 2f * t;
            return 0.5f * u * u * ((BackPull + 1f) * u - BackPull);
        }
        float v = 2f * t - 2f;
        return 0.5f * (v * v * ((BackPull + 1f) * v + BackPull) + 2f);
    }

    // Four falling arcs, each a parabola touching 1, the later ones lower and shorter.
    private static float OutBounce(float t)
    {
        const float steepness = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span) return steepness * t * t;
        if (t < 2f / span)
        {
            t -= 1.5f / span;
            return steepness * t * t + 0.75f;
        }
        if (t < 2.5f / span)
        {
            t -= 2.25f / span;
            return steepness * t * t + 0.9375f;
        }
        t -= 2.625f / span;
        return steepness * t * t + 0.984375f;
    }
}
