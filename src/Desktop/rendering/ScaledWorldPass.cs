using System.Numerics;
using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Draws the 3D view at a share of the window's pixels into a texture of its own and scales it up to the window,
/// smoothed: on a machine that fills pixels slowly (a software GL) this is where a frame's time goes. The HUD and the
/// labels are drawn afterwards straight into the window, so their text stays as sharp as ever. At full scale the
/// view goes straight into the window too.
/// </summary>
internal sealed class ScaledWorldPass : IDisposable
{
    private RenderTexture2D target;
    private bool hasTarget;

    /// <summary>The size of the texture the view is drawn into, while a scaled pass is on.</summary>
    public Vector2 Size => new(target.Texture.Width, target.Texture.Height);

    /// <summary>The size the 3D view is drawn at for this window and scale.</summary>
    public static (int Width, int Height) SizeFor(Vector2 window, float scale) =>
        (Math.Max(1, (int)MathF.Round(window.X * scale)), Math.Max(1, (int)MathF.Round(window.Y * scale)));

    /// <summary>Starts the view's pass; returns false (and draws nothing here) when the view goes straight to the window.</summary>
    public bool Begin(Vector2 window, float scale)
    {
        if (scale >= 0.999f) return false;
        var (width, height) = SizeFor(window, scale);
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }
        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends the view's pass and lays it over the whole window.</summary>
    public void End(Vector2 window)
    {
        Raylib.EndTextureMode();
        var texture = target.Texture;
        // A render texture is stored bottom row first: a negative height turns it the right way up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, window.X, window.Y), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (!hasTarget) return;
        Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
