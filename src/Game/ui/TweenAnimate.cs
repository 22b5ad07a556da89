/*
 * Grows a panel from nothing and fades its image in as it is enabled, and on Close plays the
 * reverse before switching the object off. OnEnable keeps the resting scale and colour in size and
 * startcolor, and PlayOut's completion callbacks put them back. Panels linked through
 * togetherScript open and close along with it.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>Shows a panel with a scale pop or a fade when it is enabled, and hides it the same way on Close.</summary>
public sealed class TweenAnimate : Component
{
    public float Transistintime = 0.3f;
    public bool OnIn = true;
    public bool OnOut = true;
    public bool Fade;
    public bool Scale = true;
    public bool BigEffect;
    private readonly float bigEffectMultiplier = 1.3f;
    public Ease ease = Ease.OutQuad;
    public TweenAnimate? togetherScript;
    private Color startcolor;
    private Vector3 size = Vector3.One;

    public void Close()
    {
        var visited = new HashSet<TweenAnimate>();
        // Stops at the first panel with OnOut off; visited ends the walk when the links form a
        // ring, so A to B to A closes each once.
        for (var panel = this; panel != null && panel.OnOut && visited.Add(panel); panel = panel.togetherScript)
        {
            panel.PlayOut();
        }
    }

    protected override void OnEnable()
    {
        if (!OnIn) return;
        if (togetherScript != null && !togetherScript.SceneObject.ActiveInHierarchy)
        {
            togetherScript.SceneObject.SetActive(true);
        }
        if (Scale)
        {
            // Read before the scale is zeroed, because the tweens below need it as their target.
            size = Transform.LocalScale;
            Transform.LocalScale = Vector3.Zero;
            if (BigEffect)
            {
                // With size 1 and the default times this grows to 1.3 in 0.3 s, then settles to 1
                // in another 0.3 s.
                Transform.ScaleTo(size * bigEffectMultiplier, Transistintime).SetEase(ease)
                    .OnComplete(() => Transform.ScaleTo(size, Transistintime));
            }
            else
            {
                Transform.ScaleTo(size, Transistintime).SetEase(ease);
            }
        }
        var image = GetComponent<UIImage>();
        if (Fade && image != null)
        {
            startcolor = image.Color;
            image.Color = startcolor.WithAlpha(0f);
            image.ColorTo(startcolor, Transistintime);
        }
    }

    private void PlayOut()
    {
        if (Scale)
        {
            Transform.ScaleTo(Vector3.Zero, Transistintime).SetEase(ease).OnComplete(() =>
            {
                // Off first, then rescaled: the full size does not flash up, and the next OnEnable
                // reads it instead of zero.
                SceneObject.SetActive(false);
                Transform.LocalScale = size;
            });
        }
        var image = GetComponent<UIImage>();
        if (Fade && image != null)
        {
            startcolor = image.Color;
            image.ColorTo(startcolor.WithAlpha(0f), Transistintime).OnComplete(() =>
            {
                SceneObject.SetActive(false);
                image.Color = startcolor;
            });
        }
    }
}
