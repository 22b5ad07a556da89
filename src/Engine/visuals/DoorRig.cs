using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A door whose leaf swings open about its local y on "open" and shut on "close". The leaf's rest rotation is the
/// closed door; put its pivot on the hinge side. A negative <see cref="HingeRig.OpenAngle"/> swings the other way.
/// </summary>
public sealed class DoorRig : HingeRig
{
    public DoorRig()
    {
        OpenAngle = 90f;
    }

    protected override Vector3 Axis => Vector3.UnitY;

    protected override bool StartsOpen => false;
}
