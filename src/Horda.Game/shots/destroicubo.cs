using Horda.Platform;

namespace Horda.Game.Shots;

/// <summary>A debris cube: gone on the first frame its age passes one second.</summary>
public sealed class destroicubo : Behaviour, IReusable
{
    /// <summary>Seconds since the cube was made.</summary>
    public float tempo;

    protected override void Update()
    {
        tempo += time.deltaTime;
        if (tempo > 1f) runtime.Destroy(gameObject);
    }

    public void ResetForReuse() => tempo = 0f;
}
