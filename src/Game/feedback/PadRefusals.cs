using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Watches the pads and spots the player stands on and, when the game refuses what the player came for, has
/// <see cref="RefusalLines"/> say why. It only reads the stations and the player: what the stations do stays theirs.
/// Waiting is no refusal: a producer counting down to the next product says nothing.
/// </summary>
public sealed class PadRefusals : Component
{
    private readonly List<Collider> standingIn = new();
    private Player_new? player;
    private RefusalLines? lines;

    protected override void OnStart()
    {
        player = GetComponent<Player_new>();
        lines = GetComponent<RefusalLines>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!standingIn.Contains(other)) standingIn.Add(other);
    }

    protected override void OnTriggerLeave(Collider other) => standingIn.Remove(other);

    protected override void OnFrame()
    {
        if (player == null || lines == null) return;
        for (int i = standingIn.Count - 1; i >= 0; i--)
        {
            var pad = standingIn[i];
            // A spot that opened and removed itself says goodbye without a leave.
            if (!pad.SceneObject.Exists || !pad.IsActiveAndEnabled)
            {
                standingIn.RemoveAt(i);
                continue;
            }
            Check(pad, player, lines);
        }
    }

    /// <summary>What the player calls a product, for lines such as "This shelf takes powder".</summary>
    private static string KindName(int productId) => ProductKinds.Find(productId)?.Name.ToLowerInvariant() ?? "something else";

    /// <summary>Products or baskets in the hands: what a shelf or the parcel would be offered.</summary>
    private static bool Carrying(Player_new player) =>
        player.currentholding > 0 || (player.currentcategory == ProductCategory.Bucket && player.basketHolding > 0);

    private static void Check(Collider pad, Player_new player, RefusalLines lines)
    {
        switch (pad.Tag)
        {
            case "Table" when pad.SceneObject.GetComponentInParent<itemGetter>() is { } producer:
                if (player.currentcategory != ProductCategory.empty && player.currentcategory != producer.category)
                {
                    lines.Say(Refusal.HandsBusy, "Empty your hands first");
                }
                else if (player.currentholding >= player.CanCarryMax)
                {
                    lines.Say(Refusal.HandsFull, "Hands full");
                }
                break;
            case "Shelf" when pad.SceneObject.GetComponentInParent<itemSetter>() is { } shelf && Carrying(player):
                if (shelf.category != player.currentcategory || player.checkifHasElement(shelf.id) < 1)
                {
                    if (lines.Ready(Refusal.WrongShelf)) lines.Say(Refusal.WrongShelf, "This shelf takes " + KindName(shelf.id));
                }
                else if (shelf.Capacity <= shelf.currentHoldingObj.Count)
                {
                    lines.Say(Refusal.ShelfFull, "Shelf full");
                }
                break;
            case "onlineordertrigger" when pad.SceneObject.GetComponentInParent<OrderDesk>() is { } desk && Carrying(player):
                if (player.checkifHasElement(desk.id) < 1 && lines.Ready(Refusal.WrongParcel))
                {
                    lines.Say(Refusal.WrongParcel, "Orders take " + KindName(desk.id));
                }
                break;
            case "usedBucket" when pad.SceneObject.GetComponentInParent<BucketStackUsed>() is { Stack: > 0f }:
                if (player.currentcategory is not (ProductCategory.Bucket or ProductCategory.empty))
                {
                    lines.Say(Refusal.HandsBusy, "Empty your hands first");
                }
                break;
            case "Basket" when pad.SceneObject.GetComponentInParent<basketTrigger>() is { } stand:
                if (player.currentcategory == ProductCategory.Bucket && player.basketHolding > 0 && stand.currentBaskets >= stand.maxBasket)
                {
                    lines.Say(Refusal.StandFull, "Stand full");
                }
                break;
            case "unlockable" when pad.SceneObject.GetComponent<Unlockable>() is { price: > 0 } spot:
                var manager = GameManager.instance;
                if (manager != null && manager.Cash < 1 && lines.Ready(Refusal.NeedMoney))
                {
                    lines.Say(Refusal.NeedMoney, RefusalLines.NeedMore(spot.price - manager.Cash));
                }
                break;
        }
    }
}
