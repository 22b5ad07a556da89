namespace ShopGame;

// Kept for callers outside play: nothing in the shop sets this switch; it stays off and keeps the customer's walk
// animation running as it always has.
public sealed partial class NPCAI
{
    private readonly bool maindeskOverride = false;
}
