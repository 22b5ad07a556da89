using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Short lines that rise over a character and fade: the "+N" of a gain and the reason of a "no" share the look.
/// Each label is a child object of the owner, made when it starts and destroyed when its time is up.
/// </summary>
public sealed class RisingLabels(float lifetime, float rise)
{
    private readonly List<Label> labels = new();

    /// <summary>The labels showing now, oldest first.</summary>
    public IReadOnlyList<WorldText> Showing => labels.ConvertAll(l => l.Text);

    /// <summary>The youngest label and its age, or null when none shows.</summary>
    public WorldText? Youngest(out float age)
    {
        age = labels.Count > 0 ? labels[^1].Age : 0f;
        return labels.Count > 0 ? labels[^1].Text : null;
    }

    public WorldText Start(Component owner, string name, Vector3 offset, string text, float fontSize, Color color)
    {
        var obj = owner.World.CreateObject(name, offset, owner.Transform);
        var label = obj.AddComponent(new WorldText { Text = text, FontSize = fontSize, Color = color, Priority = LabelPriority.Pop });
        labels.Add(new Label(label, offset, color));
        return label;
    }

    /// <summary>Moves every label up its ease-out path and fades it; destroys those whose time is up.</summary>
    public void Animate(float dt)
    {
        for (int i = labels.Count - 1; i >= 0; i--)
        {
            var label = labels[i];
            label.Age += dt;
            float k = Math.Clamp(label.Age / lifetime, 0f, 1f);
            if (k >= 1f || !label.Text.SceneObject.Exists)
            {
                if (label.Text.SceneObject.Exists) label.Text.SceneObject.Destroy();
                labels.RemoveAt(i);
                continue;
            }
            float eased = 1f - (1f - k) * (1f - k);
            label.Text.Transform.LocalPosition = label.From + new Vector3(0f, rise * eased, 0f);
            label.Text.Color = label.Color.WithAlpha(1f - k * k);
        }
    }

    private sealed class Label(WorldText text, Vector3 from, Color color)
    {
        public WorldText Text { get; } = text;

        public Vector3 From { get; } = from;

        public Color Color { get; } = color;

        public float Age { get; set; }
    }
}
