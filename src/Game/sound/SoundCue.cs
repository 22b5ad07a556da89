namespace ShopGame;

/// <summary>The shop's sounds: one short effect per event a player should hear, and the shop's ambience.</summary>
public enum SoundCue
{
    /// <summary>A product taken from a producer station onto the stack.</summary>
    Take,

    /// <summary>A product put on a shelf.</summary>
    Place,

    /// <summary>A delivery box shutting its lid.</summary>
    BoxClose,

    /// <summary>Collected cash landing on the player.</summary>
    Cash,

    /// <summary>A customer's payment landing on the checkout desk.</summary>
    Sale,

    /// <summary>Money paid into a purchase area.</summary>
    Purchase,

    /// <summary>A bought area opening.</summary>
    AreaOpen,

    /// <summary>A row of the upgrade window bought.</summary>
    Upgrade,

    /// <summary>An entrance door swinging open.</summary>
    Door,

    /// <summary>A goal reached.</summary>
    Goal,

    /// <summary>A button of a panel pressed.</summary>
    Click,

    /// <summary>Something the player tried did not happen; a line says why.</summary>
    Refusal,

    /// <summary>The soft background of the shop, looped.</summary>
    Ambience,
}
