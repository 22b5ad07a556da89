using System.Numerics;

namespace ShopGame;

/// <summary>
/// Where the places of a waiting line go when the line is told where the floor is. The places that fit on the
/// floor stay where the straight rule puts them (start + direction × spacing × i). Those that would fall off it
/// take, in order, places in rows beside the first: row r lies r spacings to the side and runs back toward the start
/// when r is odd, away from it when even; first on the side with more floor, then on the other, and a side ends at
/// its first row with no floor. When those rows are full the same rows are filled in at half the spacing, then at a
/// quarter, down to about a customer's width, so a long line never leaves the shop or heaps up.
/// The places are worked out once per start and checked against the floor each time one is asked for, so a floor
/// that changes (an area bought) gives a fresh layout.
/// </summary>
internal sealed class LineLayout(int spacing, Vector3 direction)
{
    /// <summary>The finest spacing the rows are filled in at; customers are a little under a unit wide.</summary>
    public const float ClosestSpacing = 1f;

    /// <summary>How far out to a side rows are tried, in spacings: wider than any shop.</summary>
    private const int MaxRowsPerSide = 64;

    private readonly List<Vector3> places = new(WaitingLine.Room);
    private readonly List<Vector3> turned = new();
    private Vector3 laidOutFrom;
    private int turnedUsed;
    private int firstOverflow = int.MaxValue;
    private bool laidOut;

    public Vector3 Straight(int index, Vector3 start)
    {
        int steps = spacing * index;
        return start + direction * steps;
    }

    public Vector3 PlaceAt(int index, Vector3 start, Func<Vector3, bool> onFloor)
    {
        var straight = Straight(index, start);
        // With no floor under the head there is nothing to fit the line to.
        if (!onFloor(start)) return straight;
        if (!laidOut || laidOutFrom != start) LayOut(start, onFloor);
        Extend(index, start, onFloor);
        var place = places[index];
        // Beyond the floor's room the straight place stands in; asking again would not make more room.
        if (index >= firstOverflow) return place;
        bool stale = place == straight ? !onFloor(straight) : onFloor(straight) || !onFloor(place);
        if (!stale) return place;
        LayOut(start, onFloor);
        Extend(index, start, onFloor);
        return places[index];
    }

    private void LayOut(Vector3 start, Func<Vector3, bool> onFloor)
    {
        laidOut = true;
        laidOutFrom = start;
        places.Clear();
        turned.Clear();
        turnedUsed = 0;
        firstOverflow = int.MaxValue;
        int rowLength = 1;
        while (onFloor(Straight(rowLength, start))) rowLength++;
        FillRows(start, rowLength, onFloor);
    }

    private void Extend(int index, Vector3 start, Func<Vector3, bool> onFloor)
    {
        for (int i = places.Count; i <= index; i++)
        {
            var straight = Straight(i, start);
            if (onFloor(straight)) places.Add(straight);
            else if (turnedUsed < turned.Count) places.Add(turned[turnedUsed++]);
            else
            {
                // Past the floor's room the straight place is all there is left.
                firstOverflow = Math.Min(firstOverflow, i);
                places.Add(straight);
            }
        }
    }

    private void FillRows(Vector3 start, int rowLength, Func<Vector3, bool> onFloor)
    {
        var side = new Vector3(direction.Z, 0f, -direction.X);
        if (FloorInFirstRow(-side, start, rowLength, onFloor) > FloorInFirstRow(side, start, rowLength, onFloor)) side = -side;
        int fineness = 1;
        for (float pitch = spacing; pitch >= ClosestSpacing; pitch /= 2f, fineness *= 2)
        {
            int alongCount = (rowLength - 1) * fineness + 1;
            foreach (var way in (ReadOnlySpan<Vector3>)[side, -side])
            {
                for (int row = 1; row <= MaxRowsPerSide * fineness; row++)
                {
                    int onThisRow = 0;
                    for (int j = 0; j < alongCount; j++)
                    {
                        // Every other point of a finer pass was a point of the coarser one.
                        if (fineness > 1 && row % 2 == 0 && j % 2 == 0) continue;
                        int along = row % 2 == 1 ? alongCount - 1 - j : j;
                        var place = start + direction * (pitch * along) + way * (pitch * row);
                        if (!onFloor(place)) continue;
                        onThisRow++;
                        turned.Add(place);
                    }
                    if (onThisRow == 0) break;
                }
            }
        }
    }

    private int FloorInFirstRow(Vector3 way, Vector3 start, int rowLength, Func<Vector3, bool> onFloor)
    {
        int count = 0;
        for (int j = 0; j < rowLength; j++)
        {
            if (onFloor(start + direction * (spacing * j) + way * spacing)) count++;
        }
        return count;
    }
}
