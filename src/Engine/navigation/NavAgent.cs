using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A character that walks the navigation grid toward a destination. It plans when its destination changes or the
/// grid is rebuilt, then moves its own transform along the path each frame (before the frame steps), ramping up
/// to its speed and turning to face where it goes. It stops moving once the remaining distance is within the
/// stopping distance; its velocity is then exactly zero, as it is while stopped or without a path.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Distances below this count as arrived, so a float leftover never keeps an agent walking.</summary>
    private const float ArrivalTolerance = 1e-4f;

    /// <summary>How far past its stopping point an arriving agent steps, so that it ends inside the distance.</summary>
    private const float ArrivalOvershoot = 1e-3f;

    private const float SameDestinationTolerance = 1e-4f;

    // Room for the corners of a usual path from the start, rather than growing through every smaller list.
    private readonly List<Vector3> corners = new(8);
    private int nextCorner;
    private float lengthAfterNext;
    private Vector3 destination;
    private bool hasDestination;
    private int plannedVersion = -1;
    private bool isStopped;
    private float currentSpeed;
    private float speed = 3.5f;
    private float stoppingDistance;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the walking speed builds up, in units per second squared; zero or less starts at full speed.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent counts as arrived when the remaining distance is at most this (never below zero).</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>Body radius; the grid's clearance is the navigation world's agent radius, shared by all agents.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Current velocity: exactly zero while stopped, arrived, or without a path.</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasPath => corners.Count > 0;

    public bool HasDestination => hasDestination;

    /// <summary>How far the path gets: to the destination, to the nearest reachable point, or nowhere.</summary>
    public PathReach PathReach { get; private set; }

    /// <summary>The planned corners, the point the agent planned from first; empty without a path.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>The destination last set; the agent's own position when it has none.</summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>A stopped agent stays where it is and keeps its path; clearing the flag walks on.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) Halt();
        }
    }

    /// <summary>Distance along the rest of the path from the agent's position; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0f;
            float distance = FlatDistance(Transform.Position, corners[nextCorner]) + lengthAfterNext;
            return distance < ArrivalTolerance ? 0f : distance;
        }
    }

    /// <summary>
    /// Sends the agent toward a point and plans the path at once. Setting the destination it already has does
    /// nothing. Returns whether there is a path (possibly only to the nearest reachable point).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (hasDestination && Vector3.DistanceSquared(target, destination) <= SameDestinationTolerance * SameDestinationTolerance)
        {
            return HasPath;
        }
        destination = target;
        hasDestination = true;
        Replan();
        return HasPath;
    }

    /// <summary>Moves the agent to a point at once, onto the floor there; drops its path and its destination.</summary>
    public void Warp(Vector3 position)
    {
        if (World.Navigation.TryGetFloorHeight(position, out float floorY)) position.Y = floorY;
        Transform.Position = position;
        corners.Clear();
        hasDestination = false;
        PathReach = PathReach.None;
        Halt();
    }

    protected override void OnEnable() => World.Navigation.AddAgent(this);

    protected override void OnDisable()
    {
        World.Navigation.RemoveAgent(this);
        Halt();
    }

    /// <summary>One frame of walking; the navigation world calls it before the frame steps.</summary>
    internal void Advance(float deltaTime, NavGrid grid)
    {
        if (hasDestination && plannedVersion != World.Navigation.GridVersion) Replan();
        if (isStopped || corners.Count == 0)
        {
            Halt();
            return;
        }

        float remaining = RemainingDistance;
        if (remaining <= StoppingDistance)
        {
            Halt();
            return;
        }

        currentSpeed = Acceleration > 0f ? MathF.Min(Speed, currentSpeed + Acceleration * deltaTime) : Speed;
        float travel = currentSpeed * deltaTime;
        float toStoppingPoint = remaining - StoppingDistance;
        bool arriving = travel >= toStoppingPoint;
        if (arriving) travel = MathF.Min(remaining, toStoppingPoint + ArrivalOvershoot);

        var position = Transform.Position;
        var direction = WalkAlongPath(ref position, travel, snapToEnd: arriving && travel >= remaining);
        if (grid.TryGetHeight(new Vector2(position.X, position.Z), out float floorY)) position.Y = floorY;
        Transform.Position = position;

        Velocity = arriving ? Vector3.Zero : direction * currentSpeed;
        if (arriving) currentSpeed = 0f;
        TurnToward(direction, deltaTime);
    }

    /// <summary>Moves the point along the corners by a distance; returns the flat direction of the last step.</summary>
    private Vector3 WalkAlongPath(ref Vector3 position, float travel, bool snapToEnd)
    {
        var direction = Vector3.Zero;
        int last = corners.Count - 1;
        if (snapToEnd) nextCorner = last;
        while (true)
        {
            var corner = corners[nextCorner];
            var offset = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float length = offset.Length();
            if (length > 1e-6f) direction = offset / length;
            if (snapToEnd)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                break;
            }
            if (length > travel)
            {
                position += direction * travel;
                break;
            }
            position = new Vector3(corner.X, position.Y, corner.Z);
            travel -= length;
            if (nextCorner == last) break;
            nextCorner++;
        }
        lengthAfterNext = LengthAfter(nextCorner);
        return direction;
    }

    private void TurnToward(Vector3 direction, float deltaTime)
    {
        if (direction == Vector3.Zero || AngularSpeed <= 0f) return;
        var forward = Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return;
        float currentYaw = MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;
        float targetYaw = MathF.Atan2(direction.X, direction.Z) * EulerMath.Rad2Deg;
        float turn = targetYaw - currentYaw;
        turn -= 360f * MathF.Round(turn / 360f);
        float maxTurn = AngularSpeed * deltaTime;
        float yaw = currentYaw + Math.Clamp(turn, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
    }

    private void Replan()
    {
        PathReach = World.Navigation.FindPath(Transform.Position, destination, corners);
        plannedVersion = World.Navigation.GridVersion;
        nextCorner = Math.Min(1, corners.Count - 1);
        lengthAfterNext = corners.Count == 0 ? 0f : LengthAfter(nextCorner);
        if (corners.Count == 0) Halt();
    }

    private float LengthAfter(int corner)
    {
        float length = 0f;
        for (int i = corner + 1; i < corners.Count; i++) length += FlatDistance(corners[i - 1], corners[i]);
        return length;
    }

    private void Halt()
    {
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
