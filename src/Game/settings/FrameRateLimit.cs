namespace ShopGame;

/// <summary>How fast the window draws; the value is what the settings file stores.</summary>
public enum FrameRateLimit
{
    VSync = -1,
    Unlimited = 0,
    Fps30 = 30,
    Fps60 = 60,
}
