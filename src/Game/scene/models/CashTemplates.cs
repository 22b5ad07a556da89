using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The banknote: a flat green note with a paler band, for cash stacks and flying cash alike.</summary>
public static class CashTemplates
{
    public static readonly Vector3 NoteSize = new(0.56f, 0.05f, 0.3f);

    private static readonly Color Band = Color.FromHex("#8EE3B0");

    public static readonly Prefab Banknote = new("Banknote", world => BanknoteModel(world, "Banknote", null));

    /// <summary>The item database row that makes the banknote the template for <see cref="ProductCategory.cash"/>.</summary>
    public static Item DatabaseRow() => new() { itemCategory = ProductCategory.cash, itemPrefab = Banknote };

    /// <summary>A banknote lying flat with its base at the object's origin.</summary>
    public static SceneObject BanknoteModel(World world, string name, Transform? parent)
    {
        var note = world.CreateObject(name, parent);
        note.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = NoteSize, Offset = new Vector3(0f, NoteSize.Y / 2f, 0f), Color = ShopPalette.Cash,
        });
        note.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.16f, NoteSize.Y + 0.01f, NoteSize.Z - 0.04f),
            Offset = new Vector3(0f, NoteSize.Y / 2f, 0f), Color = Band,
        });
        return note;
    }

    /// <summary>Where the notes of a cash stack lie: four columns side by side, filled a layer at a time.</summary>
    public static readonly Vector2[] StackColumns = { new(-0.3f, -0.17f), new(0.3f, -0.17f), new(-0.3f, 0.17f), new(0.3f, 0.17f) };

    /// <summary>
    /// A stack of <paramref name="layers"/> layers of hidden banknotes over <see cref="StackColumns"/>, in the order
    /// they fill, each turned a few degrees either way so that the stack reads as loose notes rather than a block.
    /// </summary>
    public static SceneObject[] Stack(World world, Transform parent, int layers)
    {
        var notes = new SceneObject[layers * StackColumns.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            var column = StackColumns[i % StackColumns.Length];
            var note = BanknoteModel(world, "Cash", parent);
            note.Transform.LocalPosition = new Vector3(column.X, i / StackColumns.Length * NoteSize.Y, column.Y);
            note.Transform.LocalEulerAngles = new Vector3(0f, (i * 7 % 11) - 5f, 0f);
            note.SetActive(false);
            notes[i] = note;
        }
        return notes;
    }
}
