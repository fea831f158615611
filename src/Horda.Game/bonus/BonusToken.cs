using System.Collections;
using System.Numerics;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Bonus;

/// <summary>
/// A reward token of the bonus shower: it glides toward the menu's counter (the object named
/// "moedas") and, a second after it appears, adds its worth to stored progress and goes.
/// <para>A token taken off screen early (its panel closed, the scene changed) pays on its way out,
/// so a reward the chest has shown is never lost; a token pays once.</para>
/// </summary>
public abstract class BonusToken : Behaviour
{
    /// <summary>Seconds from a token's appearance to its payment.</summary>
    public const float PaySeconds = 1f;

    /// <summary>The share of the way to the counter a token covers in each physics step.</summary>
    public const float Glide = 0.05f;

    /// <summary>The counter the token glides to, found by name when it is created.</summary>
    public GameObject? moedas;

    private bool pago;

    /// <summary>The stored key the token adds to.</summary>
    protected abstract string key { get; }

    /// <summary>What the token adds.</summary>
    protected abstract int worth { get; }

    /// <summary>Whether the token has paid.</summary>
    public bool paid => pago;

    protected override void Start()
    {
        moedas = runtime.Find(MenuScene.CoinCounter);
        StartCoroutine(pagar());
    }

    protected override void FixedUpdate()
    {
        if (moedas == null || moedas.destroyed) return;
        if (GetComponent<RectTransform>() is RectTransform self && moedas.GetComponent<RectTransform>() is RectTransform target)
        {
            Vector2 at = self.GetCanvasRect().center;
            self.anchoredPosition += (target.GetCanvasRect().center - at) * Glide;
            return;
        }
        Vector3 p = transform.position, t = moedas.transform.position;
        transform.position = new Vector3(p.X + (t.X - p.X) * Glide, p.Y + (t.Y - p.Y) * Glide, 0f);
    }

    protected override void OnDisable() => Pay();

    protected override void OnDestroy() => Pay();

    private IEnumerator pagar()
    {
        yield return new WaitForSeconds(PaySeconds);
        Pay();
        runtime.Destroy(gameObject);
    }

    private void Pay()
    {
        if (pago || gameObject.runtime is not Runtime rt) return;
        pago = true;
        Add(rt.store, key, worth);
    }

    /// <summary>Adds to a stored count; a balance at the top of the integers stays there instead of turning negative.</summary>
    public static void Add(IProgressStore store, string key, int n) => store.AddTo(key, n);
}
