/*
 * Holds shared colours by role, so that builders across the shop can read a field instead of
 * repeating a hex code. The fields are set once and are read-only, and a changed value reaches the
 * code that reads that field. Some builders, such as AreaBuilder and DeliveryBoxTemplate, keep
 * private colours of their own, which a change here does not touch. Roles with equal values stay
 * separate fields, so one can change without the other.
 */
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The shop's colours: bright, clean and easy to tell apart.</summary>
public static class ShopPalette
{
    public static readonly Color Floor = Color.FromHex("#F3E9E2");
    public static readonly Color FloorTile = Color.FromHex("#EADCD3");
    public static readonly Color Outside = Color.FromHex("#9BD17A");
    public static readonly Color Path = Color.FromHex("#D9D4CC");
    public static readonly Color Wall = Color.FromHex("#F7B7C5");
    public static readonly Color WallTrim = Color.FromHex("#E98AA2");
    public static readonly Color FutureArea = Color.FromHex("#FFFFFF").WithAlpha(0.55f);
    public static readonly Color AreaMarker = Color.FromHex("#C9B8AE");
    /// <summary>
    /// Drawn as a 2.6 wide disc over the 3.2 wide ring, so the ring shows as a band 0.3 wide around
    /// it.
    /// </summary>
    public static readonly Color UpgradePad = Color.FromHex("#6EC6FF");
    public static readonly Color UpgradePadRing = Color.FromHex("#2C8FD6");

    public static readonly Color PlayerShirt = Color.FromHex("#FF6F91");
    /// <summary>
    /// The hired staff wear these too, through StaffTemplates, so a change here recolours both.
    /// </summary>
    public static readonly Color PlayerTrousers = Color.FromHex("#3D5A80");
    public static readonly Color Skin = Color.FromHex("#F6C9A8");
    public static readonly Color SkinDark = Color.FromHex("#B57E5A");
    public static readonly Color Hair = Color.FromHex("#4A3228");
    public static readonly Color StaffShirt = Color.FromHex("#43AA8B");
    public static readonly Color BasketStaffShirt = Color.FromHex("#F9A03F");
    public static readonly Color OrderDesk = Color.FromHex("#9B7EDE");
    public static readonly Color CourierUniform = Color.FromHex("#7A4A2A");
    public static readonly Color CourierTrousers = Color.FromHex("#5A3620");
    public static readonly Color CourierCap = Color.FromHex("#FFC83D");

    public static readonly Color HudPanel = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    public static readonly Color HudText = Color.FromHex("#3A2E39");
    /// <summary>
    /// Equal to BuyButton but not linked to it; change both to keep them matching.
    /// </summary>
    public static readonly Color Cash = Color.FromHex("#3BB273");
    public static readonly Color CashPop = Color.FromHex("#7CF29C");
    public static readonly Color RefusalLine = Color.FromHex("#FFB36B");
    /// <summary>
    /// ProductKinds uses this as both the product's own colour and its accent, so it also colours
    /// pads and lit shelf slots; Creme and Shampoo work the same way.
    /// </summary>
    public static readonly Color Lipstick = Color.FromHex("#E63B60");
    /// <summary>
    /// Serves only as the product's own colour; the powder's accent is set in ProductKinds.
    /// </summary>
    public static readonly Color Powder = Color.FromHex("#F2C6A0");
    public static readonly Color Creme = Color.FromHex("#7FD1B9");
    public static readonly Color Shampoo = Color.FromHex("#4FB0C6");
    /// <summary>
    /// Given as red, green, blue and alpha from 0 to 1; the 0.45 alpha lets the scene show through.
    /// </summary>
    public static readonly Color WindowBackdrop = new(0.1f, 0.07f, 0.12f, 0.45f);
    public static readonly Color Window = Color.FromHex("#FFF7F9");
    public static readonly Color WindowHeader = Color.FromHex("#FF6F91");
    public static readonly Color Row = Color.FromHex("#FFE3EA");
    public static readonly Color BuyButton = Color.FromHex("#3BB273");
    public static readonly Color CloseButton = Color.FromHex("#E85D75");
    public static readonly Color Prompt = Color.FromHex("#FFFFFF");
    public static readonly Color PromptBanner = Color.FromHex("#E63E62").WithAlpha(0.94f);
    public static readonly Color TakeTimer = Color.FromHex("#FFD166");
    public static readonly Color MaxLabel = Color.FromHex("#FF3B5C");
    /// <summary>Deep violet: it stands out on the light floor and on every coloured pad.</summary>
    public static readonly Color Arrow = Color.FromHex("#6A4CFF");
}
