using Horda.Game.Common;
using Horda.Game.Maps;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// Zombie type 7. The bomber: instead of chasing the soldier it roams the map's waypoints
/// "ponto1" to "ponto10", picking the next at random (the same one may come again) whenever it
/// walks into a waypoint or stands in the one it is heading for, and drops a bomb every
/// <see cref="tempomaximo"/> seconds. It swings at the soldier when he runs into it.
/// </summary>
public sealed class inimigo7 : ZombieBehaviour
{
    private static readonly string[] PointNames = [.. Enumerable.Range(1, 10).Select(MapScene.WaypointName)];

    /// <summary>Set in the template: the bomb dropped on the way (none, none dropped).</summary>
    public Template? bomba;

    /// <summary>Seconds since the last bomb.</summary>
    public float tempobomba;

    /// <summary>Seconds between bombs, drawn once for the zombie's whole life.</summary>
    public float tempomaximo;

    /// <summary>The scene's waypoints "ponto1" to "ponto10"; a map without one leaves its slot empty.</summary>
    public GameObject? ponto1, ponto2, ponto3, ponto4, ponto5, ponto6, ponto7, ponto8, ponto9, ponto10;

    /// <summary>The waypoint it is heading for, 1 to 10.</summary>
    public int destino;

    public override ZombieType type => ZombieTypes.Type7;

    protected override void Start()
    {
        (ponto1, ponto2, ponto3, ponto4, ponto5) = (Point(1), Point(2), Point(3), Point(4), Point(5));
        (ponto6, ponto7, ponto8, ponto9, ponto10) = (Point(6), Point(7), Point(8), Point(9), Point(10));
        navmesh = GetComponent<Platform.Navigation.NavAgent>();
        NewWaypoint();
        base.Start();
        tempomaximo = noite.noiteb ? runtime.streams[RandomPurposes.ZombieMoves].Range(3, 6) : runtime.streams[RandomPurposes.ZombieMoves].Range(7, 14);
    }

    protected override void Update()
    {
        // The fuse of the next bomb runs in every state, also while dying or after the soldier's death.
        tempobomba += time.deltaTime;
        if (tempobomba > tempomaximo)
        {
            if (bomba != null) runtime.Instantiate(bomba, transform.position, MathUtil.Euler(90f, 0f, 0f));
            tempobomba = 0f;
        }
        base.Update();
    }

    protected override void TriggerEntered(Collider other)
    {
        if (other.CompareTag(GameTags.Waypoint)) NewWaypoint();
    }

    protected override void TriggerStaying(Collider other)
    {
        // Standing in the waypoint it is heading for (drawn again on arrival) sends it on.
        if (destino >= 1 && destino <= PointNames.Length && other.gameObject.name == PointNames[destino - 1]) NewWaypoint();
    }

    protected override void ContactAttackStart(Collider other)
    {
        if (animacao != null && animacao.IsName(ZombieStates.Walk2)) animacao.Play(ZombieStates.Attack1);
    }

    private void NewWaypoint()
    {
        destino = runtime.streams[RandomPurposes.ZombieMoves].Range(1, 10);
        if (Waypoint(destino) is GameObject point) navmesh?.SetDestination(point.transform.position);
    }

    private GameObject? Point(int n) => runtime.Find(PointNames[n - 1]);

    private GameObject? Waypoint(int n) => n switch
    {
        1 => ponto1,
        2 => ponto2,
        3 => ponto3,
        4 => ponto4,
        5 => ponto5,
        6 => ponto6,
        7 => ponto7,
        8 => ponto8,
        9 => ponto9,
        _ => ponto10,
    };
}
