namespace ShopGame.Engine;

/// <summary>A volume that takes part in contacts; trigger volumes report enter and leave, solid ones collide.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
