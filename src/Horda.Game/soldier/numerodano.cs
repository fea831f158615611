using System.Numerics;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Soldier;

/// <summary>
/// A damage number over the soldier: it rises, fades out and is gone after <see cref="duracao"/>
/// seconds, so a burst of hits shows as a short stack of numbers rather than a pile.
/// </summary>
public sealed class numerodano : Behaviour, IReusable
{
    /// <summary>Seconds the number lives.</summary>
    public float duracao = 1f;

    /// <summary>Metres per second it rises.</summary>
    public float subida = 1.5f;

    private float idade;
    private TextMesh3D? texto;

    protected override void Start()
    {
        texto = GetComponent<TextMesh3D>();
        runtime.Destroy(gameObject, duracao);
    }

    public void ResetForReuse()
    {
        idade = 0f;
        texto = null;
    }

    protected override void Update()
    {
        float dt = time.deltaTime;
        idade += dt;
        transform.localPosition += new Vector3(0f, subida * dt, 0f);
        if (texto != null) texto.color = texto.color.WithAlpha(MathF.Max(0f, 1f - idade / duracao));
    }
}
