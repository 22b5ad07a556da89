using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Shows a count with an ordered set of objects: the first ones light in proportion to the count against a
/// capacity. Cash stacks, cash piles and the used-basket stack use the rule as it stands (<see cref="Show"/>): the
/// capacity follows the largest count and any positive count lights the first object. Shelves and the basket stand
/// keep their capacity fixed and differ in which object a positive count always lights (<see cref="ShowFixed"/>).
/// </summary>
public static class FillDisplay
{
    /// <summary>For <see cref="ShowFixed"/>: a positive count lights no object beyond its share.</summary>
    public const int NoneAlwaysShown = -1;

    /// <summary>
    /// The share of <paramref name="objects"/> that <paramref name="count"/> lights, in single precision and in
    /// this order, as the game always has: with six objects a count of 5 of 6 lights only 4. A capacity of 0 or
    /// less lights none, whatever the count.
    /// </summary>
    public static FillShare Measure(float count, float capacity, int objects)
    {
        float share = count / capacity;
        float percent = share * 100f;
        float scaled = percent * objects;
        float total = scaled / 100f;
        int lit = capacity > 0f && total > 0f ? (int)MathF.Min(total, objects) : 0;
        return new FillShare(percent, total, lit);
    }

    /// <summary>
    /// The rule as it stands: a count above <paramref name="capacity"/> raises it, the share lights, and any
    /// positive count lights the first object.
    /// </summary>
    public static FillShare Show(IReadOnlyList<SceneObject?> objects, float count, ref float capacity)
    {
        if (count > capacity) capacity = count;
        return ShowFixed(objects, count, capacity, shownWhenAny: 0);
    }

    /// <summary>
    /// Against a capacity that does not move: the share lights, at most every object, and a positive count also
    /// lights the object at <paramref name="shownWhenAny"/> (<see cref="NoneAlwaysShown"/> for none).
    /// </summary>
    public static FillShare ShowFixed(IReadOnlyList<SceneObject?> objects, float count, float capacity, int shownWhenAny)
    {
        var share = Measure(count, capacity, objects.Count);
        for (int i = 0; i < objects.Count; i++) objects[i]?.SetActive(false);
        for (int i = 0; i < share.Lit; i++) objects[i]?.SetActive(true);
        if (count > 0f && shownWhenAny >= 0 && shownWhenAny < objects.Count) objects[shownWhenAny]?.SetActive(true);
        return share;
    }
}

/// <summary>
/// One measure of a fill display: the count as a percentage of the capacity, that share of the objects before
/// truncation, and the objects it lights.
/// </summary>
public readonly record struct FillShare(float Percent, float Total, int Lit);
