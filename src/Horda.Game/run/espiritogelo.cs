using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>
/// The frost wisp of night waves. While a night wave is fought it drifts across the arena: it comes
/// in from some way off, heads for where the soldier is, sails on past him and turns back every few
/// seconds, so a player sees it coming and can step aside. It floats, so walls and props are no
/// bar to it. By day, between waves and once the soldier has fallen it is gone. The frost aura
/// (<see cref="auragelo"/>) rides under it.
/// </summary>
public sealed class espiritogelo : Behaviour
{
    /// <summary>Set in the scene: the wisp, named "inimigogelo".</summary>
    public GameObject? inimigo;

    /// <summary>Set in the scene: the soldier.</summary>
    public GameObject? player;

    /// <summary>Metres per second: slower than the soldier walks, so he can always step out of its way.</summary>
    public float velocidade = 1.3f;

    /// <summary>Seconds it keeps its heading before it turns toward the soldier again.</summary>
    public float virar = 5f;

    /// <summary>How far from the soldier it comes in.</summary>
    public const float ArrivalDistance = 10f;

    /// <summary>Beyond this distance from the soldier it turns back at once.</summary>
    public const float StrayDistance = 14f;

    private Vector3 rumo;
    private float relogio;

    /// <summary>The wisp is out: a night wave is being fought by a soldier still standing.</summary>
    public static bool Out => noite.noiteb && Player.vida > 0 && !camerascript.seguirbarreira;

    protected override void Update()
    {
        if (inimigo == null || player == null) return;
        bool out_ = Out;
        if (out_ != inimigo.activeSelf)
        {
            if (out_) Arrive();
            inimigo.SetActive(out_);
        }
        if (!out_) return;

        Vector3 at = inimigo.transform.position;
        relogio -= time.deltaTime;
        if (relogio <= 0f || Flat(player.transform.position - at).Length() > StrayDistance) Aim(at);
        at += rumo * (velocidade * time.deltaTime);
        inimigo.transform.position = new Vector3(at.X, player.transform.position.Y, at.Z);
    }

    /// <summary>Comes in from a random side, some way off.</summary>
    private void Arrive()
    {
        float a = runtime.streams[RandomPurposes.Hazards].Range(0f, 360f) * (MathF.PI / 180f);
        inimigo!.transform.position = player!.transform.position + new Vector3(DetMath.Cos(a), 0f, DetMath.Sin(a)) * ArrivalDistance;
        Aim(inimigo.transform.position);
    }

    private void Aim(Vector3 from)
    {
        Vector3 to = Flat(player!.transform.position - from);
        rumo = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.UnitZ;
        relogio = virar;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
