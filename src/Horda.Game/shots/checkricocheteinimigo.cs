using Horda.Platform;

namespace Horda.Game.Shots;

/// <summary>Keeps its object on a zombie's position.</summary>
public sealed class checkricocheteinimigo : Behaviour
{
    /// <summary>The object followed.</summary>
    public GameObject? inimigo;

    protected override void Update()
    {
        if (inimigo != null && !inimigo.destroyed) transform.position = inimigo.transform.position;
    }
}
