using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Soldier;

/// <summary>
/// The soldier's status sensor: a trigger of its own that follows him, raising the frost flag while
/// he stands in an enemy ice area and killing him in a death zone. It is a separate object rather
/// than a part of him, so its contacts never reach the behaviours on his body.
/// </summary>
public sealed class checkdbuff : Behaviour, ITriggerListener
{
    /// <summary>The soldier stands in an enemy ice area.</summary>
    public static bool gelo { get => State.gelo; set => State.gelo = value; }

    /// <summary>The soldier it follows.</summary>
    public GameObject? player;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public bool gelo;
    }

    private static ClassWide State => GameState.Current.checkdbuff;

    protected override void Start() => gelo = false;

    protected override void Update()
    {
        if (player != null) transform.position = player.transform.position;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Death)) Player.vida = 0;
    }

    // Raised on every step inside, so a freeze that ends while he still stands there starts again.
    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(GameTags.ZombieFrost)) gelo = true;
    }

    // Any frost zone left drops the flag, even inside another; the next step's stay raises it again.
    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.ZombieFrost)) gelo = false;
    }
}
