namespace ShopGame;

/// <summary>How large the labels over the shop's things are drawn; the value is what the settings file stores.</summary>
public enum LabelSize
{
    Small = 0,
    Normal = 1,
    Large = 2,
}
