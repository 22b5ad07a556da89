namespace ShopGame.Engine;

/// <summary>
/// What the game asks of the program around it: to quit, to switch full screen on and off, or to start the
/// progress again. The host reads the requests after every frame; a headless host may ignore them. The host also
/// tells the game its window's size.
/// </summary>
public sealed class HostRequests
{
    /// <summary>The window's size in pixels, told by the host before every frame; a headless run keeps 1920×1080.</summary>
    public System.Numerics.Vector2 WindowSize { get; set; } = new(1920f, 1080f);

    private int fullScreenToggles;

    /// <summary>Set once the game has asked to quit; the host saves and ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void ToggleFullScreen() => fullScreenToggles++;

    /// <summary>Set once the player has asked to start the progress again; the host does it after this frame.</summary>
    public bool ResetProgressRequested { get; private set; }

    public void ResetProgress() => ResetProgressRequested = true;

    /// <summary>The host could not start the progress again; the game plays on as it was.</summary>
    public void ClearResetProgress() => ResetProgressRequested = false;

    /// <summary>Whether a full-screen switch is waiting; the host takes it (and any others) with this call.</summary>
    public bool TakeFullScreenToggle()
    {
        bool odd = fullScreenToggles % 2 == 1;
        fullScreenToggles = 0;
        return odd;
    }
}
