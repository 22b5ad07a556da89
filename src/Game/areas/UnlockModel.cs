using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// What an unlockable area brings: an object already in the scene that is switched on, or a template that is
/// built. Either converts to this, so the scene writes <c>Model = counter</c> or <c>Model = template</c>.
/// </summary>
public sealed class UnlockModel
{
    private UnlockModel(SceneObject? sceneObject, Prefab? template)
    {
        SceneObject = sceneObject;
        Template = template;
    }

    public SceneObject? SceneObject { get; }

    public Prefab? Template { get; }

    public static implicit operator UnlockModel(SceneObject sceneObject) => new(sceneObject, null);

    public static implicit operator UnlockModel(Prefab template) => new(null, template);
}
