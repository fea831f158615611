using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// The spit range of a type-5 zombie, on a trigger volume of its own: while the soldier is in it and
/// the zombie walks, it winds up for half a second, stops, spits a glob along its launch pointer and
/// stands for two more seconds before it walks on.
/// </summary>
public sealed class inimigo2checarplayer : RangeDetector<inimigo5>
{
    /// <summary>Seconds from the wind-up to the spit.</summary>
    public const float WindUp = 0.5f;

    /// <summary>Seconds it stands after spitting.</summary>
    public const float Recover = 2f;

    /// <summary>The glob's speed along the pointer's backward axis, in metres per second.</summary>
    public const float GlobSpeed = 3f;

    /// <summary>Set in the template: the spit.</summary>
    public Template? projetil;

    /// <summary>
    /// Set in the template: the launch pointer. The glob starts from it and flies along its backward
    /// axis, so the template turns it to look back from the zombie's face.
    /// </summary>
    public GameObject? direcao;

    /// <summary>Height of the mouth, and of the soldier's chest, above their feet.</summary>
    private static readonly Vector3 Mouth = new(0f, 1f, 0f);

    private const float GlobRadius = 0.22f, SoldierHalfWidth = 0.5f;

    public override void OnTriggerStay(Collider other)
    {
        if (!MayStart(other, ZombieStates.Walk1)) return;
        // Behind a wall or a prop the glob would splash on it: the spitter walks on round it instead
        // of standing there spitting at the scenery for ever.
        if (player != null && inimigo != null && !LineOfFire.Clear(runtime, inimigo.transform.position + Mouth, player.transform.position + Mouth, GlobRadius, stopShort: SoldierHalfWidth)) return;
        animacao!.Play(ZombieStates.Attack1);
        StartCoroutine(disparar());
    }

    private IEnumerator disparar()
    {
        yield return StartWindUp(WindUp);
        aviso?.SetActive(false);
        if (agent != null) agent.speed = 0f;
        // One killed in its wind-up spits nothing (a glob left at the template's own placement
        // would be a stray in the middle of the map).
        if (alive && projetil != null && direcao != null)
        {
            animacao?.Play(ZombieStates.Idle);
            Throw(runtime.Instantiate(projetil));
        }
        yield return new WaitForSeconds(Recover);
        if (agent != null) agent.speed = noite.noiteb ? 1f : 0.5f;
        if (alive) animacao?.Play(ZombieStates.Walk1);
        tiro = false;
    }

    private void Throw(GameObject glob)
    {
        Transform pointer = direcao!.transform;
        Vector3 p = pointer.localPosition;
        glob.transform.SetParent(pointer, keepWorld: true);
        glob.transform.localPosition = new Vector3(p.X, p.Y + 1f, p.Z + 1f);
        glob.transform.SetParent(null, keepWorld: true);
        if (player != null && !player.destroyed) glob.transform.LookAt(player.transform.position);
        if (glob.GetComponent<Rigidbody>() is Rigidbody body) body.velocity = -GlobSpeed * pointer.forward;
    }
}
