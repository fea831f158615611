using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Shots;

/// <summary>
/// The burst of an explosion: at its first contact it throws a block of small cubes and pushes
/// every body around, then it is gone.
/// </summary>
public sealed class explosion : Behaviour, ICollisionListener
{
    /// <summary>The material given to every debris cube.</summary>
    public const string CubeMaterial = "tiromaterial";

    /// <summary>Edge length and mass of a debris cube.</summary>
    public float cubeSize = 0.2f;

    /// <summary>Cubes along each edge of the debris block.</summary>
    public int cubesInRow = 5;

    public float cubesPivotDistance;
    public Vector3 cubesPivot;
    public float explosionForce = 50f;
    public float explosionRadius = 4f;
    public float explosionUpward = 0.4f;

    /// <summary>The layers whose bodies the push reaches (all by default; the game's blasts leave shots on course).</summary>
    public int pushLayers = PhysicsWorld.AllLayers;

    // One buffer for every blast: a crowd in the radius would grow a fresh list each time.
    private static readonly List<Collider> nearby = new();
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

    public void OnCollisionEnter(Collision collision)
    {
        // Several contacts can begin in one step; the block is thrown once.
        if (burst) return;
        burst = true;
        Material material = MaterialRegistry.Of(runtime).Get(CubeMaterial);
        for (int x = 0; x < cubesInRow; x++)
        {
            for (int y = 0; y < cubesInRow; y++)
            {
                for (int z = 0; z < cubesInRow; z++) CreatePiece(x, y, z, material);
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

    private void CreatePiece(int x, int y, int z, Material material)
    {
        // Debris lives on a layer that meets nothing, so a cloud of cubes costs no contacts.
        var piece = new GameObject("Cube") { layer = GameLayers.Debris };
        piece.transform.position = transform.position + new Vector3(cubeSize * x, cubeSize * y, cubeSize * z) - cubesPivot;
        piece.transform.localScale = new Vector3(cubeSize);
        piece.AddComponent<MeshRenderer>().sharedMaterial = material;
        piece.AddComponent<BoxCollider>().isTrigger = true;
        piece.AddComponent<Rigidbody>().mass = cubeSize;
        piece.AddComponent<destroicubo>();
        runtime.Add(piece);
    }
}
