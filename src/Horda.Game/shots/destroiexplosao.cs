using System.Collections;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Shots;

/// <summary>An explosion's damage area: it hurts what it touches for a fifth of a second and is gone after one.</summary>
public sealed class destroiexplosao : Behaviour, IReusable
{
    /// <summary>Seconds during which the area hurts.</summary>
    public const float LiveSeconds = 0.2f;

    /// <summary>Seconds until the explosion's visual is removed.</summary>
    public const float Lifetime = 1f;

    // A wait holds nothing but its length, so every blast can yield the same one.
    private static readonly WaitForSeconds live = new(LiveSeconds);

    protected override void Start()
    {
        StartCoroutine(Apagar());
        runtime.Destroy(gameObject, Lifetime);
    }

    // The area's switch comes back with the collider; nothing else changes.
    public void ResetForReuse() { }

    private IEnumerator Apagar()
    {
        yield return live;
        if (GetComponent<BoxCollider>() is BoxCollider area) area.enabled = false;
    }
}
