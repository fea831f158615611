using System.Numerics;
using Horda.Game.Soldier;
using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>The zombie arrow at the soldier's feet, turned flat toward the nearest living zombie.</summary>
public sealed class apontaseta : Behaviour
{
    /// <summary>Set in the scene: the soldier.</summary>
    public GameObject? player;

    /// <summary>How high above his feet the arrow lies, clear of the ground.</summary>
    public const float Lift = 0.07f;

    private readonly List<GameObject> found = new();

    protected override void Update()
    {
        if (player == null) return;
        Vector3 feet = player.transform.position;
        transform.position = feet + new Vector3(0f, Lift, 0f);
        if (Playercheckdistancia.Nearest(runtime, feet, found) is not GameObject zombie) return;
        Vector3 to = zombie.transform.position - feet;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) transform.rotation = MathUtil.LookRotation(Vector3.Normalize(to));
    }
}
