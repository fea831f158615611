namespace Horda.Platform.Navigation;

/// <summary>
/// How <see cref="NavigationWorld.Bake"/> lays out a scene's walkable grid: the XZ rectangle it covers
/// (the y of <see cref="min"/> and <see cref="max"/> is ignored), the cell size, and the clearance
/// kept around obstacles so that an agent's body does not reach into them.
/// </summary>
public sealed class NavGridSettings
{
    /// <summary>Corner of the covered area with the smallest x and z.</summary>
    public Vector3 min { get; set; } = new(-20f, 0f, -20f);

    /// <summary>Corner of the covered area with the largest x and z.</summary>
    public Vector3 max { get; set; } = new(20f, 0f, 20f);

    /// <summary>Side of a square cell in metres; 0.25 to 0.5 suits people-sized agents.</summary>
    public float cellSize { get; set; } = 0.25f;

    /// <summary>Cells closer than this to an obstacle are blocked, so agents keep their body clear of walls.</summary>
    public float agentRadius { get; set; } = 0.4f;

    /// <summary>Whether the active <see cref="NavObstacle"/> components of the scene are gathered (on by default).</summary>
    public bool useSceneObstacles { get; set; } = true;

    /// <summary>
    /// The height of the walkable surface, or null when the grid has none of its own. With a height,
    /// every agent on the grid stands on it: one placed above or below it (a spawn point off the
    /// floor), or shoved up or down by a body or a blast, is put back on it at its next move. Without
    /// one, each agent keeps its own y.
    /// </summary>
    public float? surfaceHeight { get; set; }

    /// <summary>Largest number of cells a bake accepts; guards against a unit mistake eating the memory.</summary>
    public int maxCells { get; set; } = 4_000_000;
}
