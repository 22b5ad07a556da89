using ShopGame.Engine;

namespace ShopGame;

// Kept for callers outside play: the shop never calls these; they keep their names and behaviour for the code
// and tests that know the shelf by them.
public sealed partial class itemSetter
{
    /// <summary>Adds a customer and sets the stock count to 1 without the stock rule.</summary>
    public void AddDummyAI(NPCAI ai)
    {
        _queue.Add(ai);
        currenthold = 1;
    }

    public void disableAdding()
    {
        currentholding = currentholding + 1;
        Addingitem = false;
    }

    /// <summary>Forgets the two product objects at the top of the stock count (they stay in the scene).</summary>
    public void remove2elements()
    {
        RemoveObjectAt(currentholding - 1);
        RemoveObjectAt(currentholding - 2);
    }

    /// <summary>Rushes a customer for 2 s.</summary>
    public void temporarySpeed(NPCAI ai)
    {
        var agent = ai.GetComponent<NavAgent>();
        if (agent == null) return;
        float speed = agent.Speed;
        float turning = agent.AngularSpeed;
        agent.Speed = 50f;
        agent.AngularSpeed = 1000f;
        World.Tweens.DelayedCall(2f, () =>
        {
            agent.Speed = speed;
            agent.AngularSpeed = turning;
        }, ai.SceneObject);
    }
}
