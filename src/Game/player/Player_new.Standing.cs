using ShopGame.Engine;

namespace ShopGame;

/// <summary>The player's side of spots that want standing on before they take money.</summary>
public sealed partial class Player_new
{
    /// <summary>
    /// Pays into the area on <paramref name="other"/> as <see cref="GiveCash"/> does, once the player has stood still on
    /// a spot that asks for it (<see cref="StandToPay"/>) long enough; stepping off before then pays nothing.
    /// </summary>
    private IEnumerator<Wait> GiveCashOnceStanding(Transform other)
    {
        var standing = other.SceneObject.Exists ? other.SceneObject.GetComponent<StandToPay>() : null;
        if (standing != null)
        {
            // A frame first, so that the spot has seen the player step on.
            yield return Wait.Frame;
            while (standing.SceneObject.Exists && standing.IsPlayerOn && !standing.HasStoodLongEnough) yield return Wait.Frame;
            if (!standing.SceneObject.Exists || !standing.HasStoodLongEnough) yield break;
        }
        var pay = GiveCash(other);
        while (pay.MoveNext()) yield return pay.Current;
    }
}
