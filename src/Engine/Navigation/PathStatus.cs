namespace Pelimo.Engine;

/// <summary>What an agent's last path request found.</summary>
public enum PathStatus
{
    /// <summary>The path reaches the destination (or the walkable point it was snapped to).</summary>
    Complete,

    /// <summary>The destination cannot be reached (inside an obstacle, or cut off); the path ends at the nearest reachable point.</summary>
    Partial,

    /// <summary>No path: the agent or the destination is off the walkable surface.</summary>
    Invalid,
}
