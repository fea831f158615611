using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Shots;

/// <summary>
/// The burst of an explosion: at its first contact it throws a block of small cubes and pushes
/// every body around, then it is gone.
/// </summary>
public sealed class explosion : Behaviour, ICollisionListener, IReusable
{
    /// <summary>The material given to every debris cube.</summary>
    public const string CubeMaterial = "tiromaterial";

    /// <summary>Edge length and mass of a debris cube.</summary>
    public float cubeSize = DebrisTemplate.Size;

    /// <summary>Cubes along each edge of the debris block.</summary>
    public int cubesInRow = 5;

    public float cubesPivotDistance;
    public Vector3 cubesPivot;
    public float explosionForce = 50f;
    public float explosionRadius = 4f;
    public float explosionUpward = 0.4f;

    /// <summary>The layers whose bodies the push reaches (all by default; the game's blasts leave shots on course).</summary>
    public int pushLayers = PhysicsWorld.AllLayers;

    // One buffer for every blast of a run: a crowd in the radius would grow a fresh list each time.
    private static List<Collider> nearby => GameState.Current.blastBuffer;
    private bool burst;

    // Awake rather than Start: a burst made in one physics step can be struck in the next step of
    // the same frame, before any Start has run.
    protected override void Awake()
    {
        cubesPivotDistance = cubeSize * cubesInRow * 0.5f;
        cubesPivot = new Vector3(cubesPivotDistance);
        GameLayers.Apply(runtime.physics);
        Run.shake.Blast(runtime, transform.position);
    }

    // The pivot is worked out again at Awake.
    public void ResetForReuse() => burst = false;

    public void OnCollisionEnter(Collision collision)
    {
        // Several contacts can begin in one step; the block is thrown once.
        if (burst) return;
        burst = true;
        for (int x = 0; x < cubesInRow; x++)
        {
            for (int y = 0; y < cubesInRow; y++)
            {
                for (int z = 0; z < cubesInRow; z++) CreatePiece(x, y, z);
            }
        }
        Vector3 at = transform.position;
        runtime.physics.OverlapSphere(at, explosionRadius, nearby, pushLayers);
        foreach (Collider c in nearby)
        {
            c.attachedRigidbody?.AddExplosionForce(explosionForce, at, explosionRadius, explosionUpward);
        }
        nearby.Clear();
        runtime.Destroy(gameObject);
    }

    private void CreatePiece(int x, int y, int z)
    {
        Vector3 at = transform.position + new Vector3(cubeSize * x, cubeSize * y, cubeSize * z) - cubesPivot;
        GameObject piece = runtime.AddLoose(DebrisTemplate.Cube, at, Quaternion.Identity);
        if (cubeSize == DebrisTemplate.Size) return;
        piece.transform.localScale = new Vector3(cubeSize);
        piece.GetComponent<Rigidbody>()!.mass = cubeSize;
    }
}
