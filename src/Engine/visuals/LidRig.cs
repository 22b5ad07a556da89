using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A box lid that stands open when the box appears and shuts about its local x on "close" ("open" lifts it again).
/// The lid's rest rotation is the shut lid; put its pivot on the hinge edge, the lid reaching toward +z, so that the
/// default negative <see cref="HingeRig.OpenAngle"/> lifts the far edge up and back.
/// </summary>
public sealed class LidRig : HingeRig
{
    public LidRig()
    {
        OpenAngle = -110f;
        Duration = 0.25f;
    }

    protected override Vector3 Axis => Vector3.UnitX;

    protected override bool StartsOpen => true;
}
