using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Physics;
using Horda.Platform.Services;

namespace Horda.Game.Rewards;

/// <summary>
/// A coin on the ground. The soldier picks it up by touching it: ten coins for the run and ten for
/// the stored balance at once. While the coin magnet is on (just after a power-up choice) every coin
/// flies to him.
/// </summary>
public sealed class moeda : Behaviour, ICollisionListener
{
    /// <summary>Seconds the pickup sound object stays, long enough for its clip.</summary>
    public const float SoundSeconds = 1f;

    /// <summary>Set in the scene: the sound object spawned at pickup.</summary>
    public Template? sommoeda;

    /// <summary>The soldier, found by name when the coin is created.</summary>
    public GameObject? player;

    /// <summary>The HUD coin display, found by name when the coin is created; it pops ("scale") at each pickup.</summary>
    public GameObject? moedatxt;

    private bool taken;

    /// <summary>The height the coin fell at: shoves from zombies and blasts slide it along the ground, never into it.</summary>
    private float groundY;

    protected override void Start()
    {
        player = runtime.Find(SoldierNames.Soldier);
        moedatxt = runtime.Find(RunHud.CoinsName);
        groundY = transform.position.Y;
    }

    protected override void Update()
    {
        if (!camerascript.moeda || player == null || player.destroyed)
        {
            Vector3 at = transform.position;
            if (at.Y != groundY) transform.position = new Vector3(at.X, groundY, at.Z);
            return;
        }
        Vector3 p = transform.position;
        transform.position = p + (player.transform.position - p) * 0.2f;
    }

    /// <summary>Only the soldier takes the coin; a zombie walks over it.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (taken || collision.gameObject.name != SoldierNames.Soldier) return;
        // Two of the soldier's colliders may touch the coin in one step; it pays once.
        taken = true;
        combo.moedas = Counting.Add(combo.moedas, 10);
        runtime.store.AddTo(StoreKeys.Coins, 10);
        moedatxt?.GetComponent<Animator>()?.Play(HudAnimations.Pop);
        if (sommoeda != null)
        {
            GameObject sound = runtime.Instantiate(sommoeda, transform.position, Quaternion.Identity);
            runtime.Destroy(sound, SoundSeconds);
        }
        runtime.Destroy(gameObject);
    }
}
