using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Builds a friendly, rounded figure out of shapes: capsule body, limbs and shoes, a round head with eyes and hair.
/// Legs hang from hip pivots, arms from shoulder pivots, so that a <see cref="CharacterRig"/> swings them. The root
/// carries the <see cref="Animator"/> and the wired rig; its feet stand at the root's origin and it faces +z.
/// </summary>
public static class CharacterFigure
{
    /// <summary>About the height of a figure built at scale 1, from the soles to the top of the hair.</summary>
    public const float NominalHeight = 2f;

    private static readonly Color EyeColor = new(0.13f, 0.13f, 0.18f);

    /// <summary>
    /// Builds a figure under <paramref name="parent"/> (or at the root) and returns its root object. The shoes take a
    /// darker shade of the trousers; without a hair colour the head stays bald.
    /// </summary>
    public static SceneObject Build(World world, Transform? parent, Color shirt, Color skin, Color trousers,
        Color? hair = null, float height = NominalHeight, string name = "Character")
    {
        float s = height / NominalHeight;
        using (world.BeginBuild())
        {
            var root = world.CreateObject(name, parent);
            var rig = new CharacterRig { BobHeight = 0.05f * s };

            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var leg = Part(world, side < 0 ? "LeftLeg" : "RightLeg", root, new Vector3(0.13f * side, 0.82f, 0f) * s);
                AddShape(leg, Primitive.Capsule, new Vector3(0.22f, 0.8f, 0.24f) * s, new Vector3(0f, -0.38f, 0f) * s, trousers);
                var shoe = Part(world, "Shoe", leg, new Vector3(0f, -0.76f, 0.05f) * s);
                AddShape(shoe, Primitive.Sphere, new Vector3(0.24f, 0.13f, 0.34f) * s, Vector3.Zero,
                    Color.Lerp(trousers, Color.Black, 0.45f));
                if (side < 0) rig.LeftLeg = leg.Transform; else rig.RightLeg = leg.Transform;
            }

            var body = Part(world, "Body", root, new Vector3(0f, 0.8f, 0f) * s);
            AddShape(body, Primitive.Capsule, new Vector3(0.58f, 0.8f, 0.42f) * s, new Vector3(0f, 0.36f, 0f) * s, shirt);
            rig.Body = body.Transform;

            var head = Part(world, "Head", body, new Vector3(0f, 0.74f, 0f) * s);
            AddShape(head, Primitive.Sphere, new Vector3(0.48f, 0.48f, 0.48f) * s, new Vector3(0f, 0.24f, 0f) * s, skin);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var eye = Part(world, "Eye", head, new Vector3(0.09f * side, 0.27f, 0.23f) * s);
                AddShape(eye, Primitive.Sphere, new Vector3(0.075f, 0.09f, 0.05f) * s, Vector3.Zero, EyeColor);
            }
            if (hair is Color hairColor)
            {
                var cap = Part(world, "Hair", head, new Vector3(0f, 0.36f, -0.03f) * s);
                AddShape(cap, Primitive.Sphere, new Vector3(0.52f, 0.3f, 0.5f) * s, Vector3.Zero, hairColor);
            }
            rig.Head = head.Transform;

            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var arm = Part(world, side < 0 ? "LeftArm" : "RightArm", body, new Vector3(0.37f * side, 0.64f, 0f) * s);
                AddShape(arm, Primitive.Capsule, new Vector3(0.17f, 0.6f, 0.17f) * s, new Vector3(0f, -0.25f, 0f) * s, shirt);
                var hand = Part(world, "Hand", arm, new Vector3(0f, -0.56f, 0f) * s);
                AddShape(hand, Primitive.Sphere, new Vector3(0.18f, 0.18f, 0.18f) * s, Vector3.Zero, skin);
                if (side < 0) rig.LeftArm = arm.Transform; else rig.RightArm = arm.Transform;
            }

            root.AddComponent<Animator>();
            root.AddComponent(rig);
            return root;
        }
    }

    private static SceneObject Part(World world, string name, SceneObject parent, Vector3 localPosition) =>
        world.CreateObject(name, localPosition, parent.Transform);

    private static void AddShape(SceneObject obj, Primitive primitive, Vector3 size, Vector3 offset, Color color) =>
        obj.AddComponent(new Shape { Primitive = primitive, Size = size, Offset = offset, Color = color });
}
