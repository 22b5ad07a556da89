using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Gathers, once per frame, what the renderer draws: enabled shapes, world labels and images on active objects, and
/// the canvases, each in scene order. The lists are kept between frames so that gathering allocates nothing, and
/// start with room for a busy shop, so that they do not grow while the crowd does.
/// </summary>
internal sealed class SceneCollector
{
    public List<Shape> Shapes { get; } = new(2048);

    public List<WorldText> Texts { get; } = new(256);

    public List<WorldImage> Images { get; } = new(256);

    public List<Canvas> Canvases { get; } = new(16);

    public List<LabelKeepOut> KeepOuts { get; } = new();

    public void Collect(World world)
    {
        Shapes.Clear();
        Texts.Clear();
        Images.Clear();
        Canvases.Clear();
        KeepOuts.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Transform.Parent == null) Visit(obj);
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || !obj.Exists) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case Shape shape:
                    Shapes.Add(shape);
                    break;
                case WorldText text:
                    Texts.Add(text);
                    break;
                case WorldImage image:
                    Images.Add(image);
                    break;
                case Canvas canvas:
                    Canvases.Add(canvas);
                    break;
                case LabelKeepOut keepOut:
                    KeepOuts.Add(keepOut);
                    break;
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject);
    }
}
