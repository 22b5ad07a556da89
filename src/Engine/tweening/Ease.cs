namespace ShopGame.Engine;

/// <summary>How a tween's progress maps onto its value over time.</summary>
public enum Ease
{
    Linear,

    /// <summary>Fast start, gentle arrival; every tween uses it unless told otherwise.</summary>
    OutQuad,

    InOutSine,

    OutSine,

    /// <summary>Pulls back a little before leaving and overshoots a little before settling.</summary>
    InOutBack,

    InOutBounce,
}
