using Horda.Platform;

namespace Horda.Game.Shots;

/// <summary>
/// A short-lived effect that removes itself a second after its first frame. (Asking again on later
/// frames would change nothing: the first request is the one that counts.)
/// </summary>
public sealed class destroi : Behaviour, IReusable
{
    /// <summary>Seconds from the first frame to the removal.</summary>
    public const float Lifetime = 1f;

    private bool asked;

    public void ResetForReuse() => asked = false;

    protected override void Update()
    {
        if (asked) return;
        asked = true;
        runtime.Destroy(gameObject, Lifetime);
    }
}
