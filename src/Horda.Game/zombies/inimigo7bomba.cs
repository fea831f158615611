using System.Collections;
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// A bomber's bomb: it goes off once, when the soldier steps on it or when its fuse runs out.
/// </summary>
public sealed class inimigo7bomba : Behaviour, ITriggerListener
{
    /// <summary>Seconds of fuse.</summary>
    public const float Fuse = 10f;

    /// <summary>Set in the template: the blast.</summary>
    public Template? explosao;

    /// <summary>It has gone off.</summary>
    public bool bum;

    protected override void Start() => StartCoroutine(destroibomba());

    private IEnumerator destroibomba()
    {
        yield return new WaitForSeconds(Fuse);
        GoOff();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!bum && other.gameObject.name == "Player") GoOff();
    }

    private void GoOff()
    {
        if (explosao != null) runtime.Instantiate(explosao, transform.position, Quaternion.Identity);
        bum = true;
        // Its fuse routine ends with it.
        runtime.Destroy(gameObject);
    }
}
