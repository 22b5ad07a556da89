namespace ShopGame;

/// <summary>Why something the player tried did not happen; each reason keeps its own quiet time.</summary>
public enum Refusal
{
    /// <summary>At a producer with as many products as the hands hold.</summary>
    HandsFull,

    /// <summary>At a producer, or at the used-basket pile, with something else in the hands.</summary>
    HandsBusy,

    /// <summary>At a shelf with none of the product it takes.</summary>
    WrongShelf,

    /// <summary>At a shelf that has no room left.</summary>
    ShelfFull,

    /// <summary>At the order desk with none of the product its parcels take.</summary>
    WrongParcel,

    /// <summary>At the basket stand with baskets it has no room for.</summary>
    StandFull,

    /// <summary>On a purchase spot with no money.</summary>
    NeedMoney,
}
