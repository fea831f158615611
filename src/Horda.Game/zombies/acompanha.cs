using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>Keeps its object at a fixed offset from another, without turning with it.</summary>
public sealed class acompanha : Behaviour
{
    /// <summary>Set in the scene: what it keeps up with.</summary>
    public GameObject? alvo;

    /// <summary>Where it stands relative to <see cref="alvo"/>, in world axes.</summary>
    public Vector3 distancia;

    protected override void Update()
    {
        if (alvo != null) transform.position = alvo.transform.position + distancia;
    }
}
