using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Rewards;

/// <summary>
/// Score, combo multiplier and kill counting, with its HUD. Quick kills fill the combo bar; a full
/// bar raises the multiplier, an empty one lowers it again, and every kill scores ten times the
/// multiplier. Kill points and the best score reach the store on the kill itself, so nothing earned
/// is lost however the run ends.
/// </summary>
public sealed class combo : Behaviour
{
    /// <summary>Current combo multiplier, from 1.</summary>
    public static int multiplicador { get => State.multiplicador; set => State.multiplicador = value; }

    /// <summary>Score of the run.</summary>
    public static int score { get => State.score; set => State.score = value; }

    /// <summary>Kills since the application started; never cleared.</summary>
    public static int inimigos { get => State.inimigos; set => State.inimigos = value; }

    /// <summary>Coins picked up in the run.</summary>
    public static int moedas { get => State.moedas; set => State.moedas = value; }

    /// <summary>The combo bar, nominally 0 to 1.</summary>
    public float tempo;

    /// <summary>Set in the scene: the multiplier ("2x"), whose pulse runs faster as the multiplier grows.</summary>
    public Text? combtxt;

    /// <summary>Set in the scene: the combo bar's fill.</summary>
    public Image? comboimg;

    /// <summary>The combo panel is shown.</summary>
    public bool aparece;

    /// <summary>Set in the scene: the combo panel, shown and hidden by scaling.</summary>
    public GameObject? comboobj;

    /// <summary>Set in the scene: the score display, which pops ("scale") on every kill.</summary>
    public Text? scoretxt;

    /// <summary>Set in the scene: the coin display.</summary>
    public Text? moedatxt;

    /// <summary>How the multiplier text looks at multipliers 1 to 5; above 5 the last look set stays.</summary>
    // The texts last written, with the number each shows: the counters change a few times a second
    // but are shown every frame, and a text is only written out again when its number moved (or
    // something else wrote the label in between).
    private readonly Shown shownScore = new();
    private readonly Shown shownCoins = new();
    private readonly Shown shownMultiplier = new();

    private sealed class Shown
    {
        public int value;
        public string? text;
    }

    private static readonly (float speed, Color color)[] looks =
    [
        (0f, new Color(0.3849629f, 1f, 0f)),
        (1f, new Color(1f, 0.5670936f, 0f)),
        (3f, new Color(0f, 0.5738387f, 1f)),
        (5f, new Color(0.9314505f, 1f, 0f)),
        (7f, new Color(0.9686275f, 0f, 0.9058824f)),
    ];

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public int multiplicador;
        public int score;
        public int inimigos;
        public int moedas;
    }

    private static ClassWide State => GameState.Current.combo;

    protected override void Start()
    {
        multiplicador = 1;
    }

    /// <summary>Called once per zombie death by the dying zombie.</summary>
    public void kill()
    {
        runtime.store.AddTo(StoreKeys.Kills, 1);
        inimigos = Counting.Add(inimigos, 1);
        tempo += 0.3f / multiplicador;
        if (tempo > 0.99f)
        {
            tempo = 0.05f;
            multiplicador += 1;
        }
        // Scored with the multiplier this very kill may have raised.
        score = Counting.Add(score, Counting.Multiply(multiplicador, 10));
        if (runtime.store.GetInt(StoreKeys.HighScore) < score) runtime.store.SetInt(StoreKeys.HighScore, score);
        scoretxt?.GetComponent<Animator>()?.Play(HudAnimations.Pop);
    }

    protected override void Update()
    {
        if (scoretxt != null) Show(scoretxt, shownScore, score, NumberFormat.Seven);
        if (moedatxt != null) Show(moedatxt, shownCoins, moedas, NumberFormat.Four);
        if (aparece) ShowMultiplier();
        if (comboobj != null) comboobj.transform.localScale = EaseScale(comboobj.transform.localScale, aparece);

        if (multiplicador == 2 && aparece && tempo <= 0.01f)
        {
            aparece = false;
            tempo = 0f;
        }
        if (tempo <= 0f) tempo = 0f;
        else if (tempo > 0.1f && multiplicador >= 2) aparece = true;

        tempo -= time.deltaTime * 0.07f * multiplicador;
        if (tempo <= 0f && multiplicador >= 2)
        {
            // An emptied bar costs one step of multiplier but comes back full, so the combo is not
            // lost at once: a kill soon after climbs straight back.
            tempo = 0.9999f;
            multiplicador -= 1;
        }
        if (comboimg != null) comboimg.fillAmount += (tempo - comboimg.fillAmount) * 0.2f;
    }

    private void ShowMultiplier()
    {
        if (combtxt == null) return;
        if (multiplicador >= 1 && multiplicador <= looks.Length)
        {
            (float speed, Color color) = looks[multiplicador - 1];
            if (combtxt.GetComponent<Animator>() is Animator pulse) pulse.speed = speed;
            combtxt.color = color;
        }
        Show(combtxt, shownMultiplier, multiplicador, n => n + "x");
    }

    private static void Show(Text label, Shown shown, int value, Func<int, string> write)
    {
        if (shown.text != null && shown.value == value && ReferenceEquals(label.text, shown.text)) return;
        shown.value = value;
        shown.text = write(value);
        label.text = shown.text;
    }

    private static Vector3 EaseScale(Vector3 scale, bool shown)
    {
        float target = shown ? 0.75f : 0f;
        float k = shown ? 0.5f : 0.3f;
        return scale + (new Vector3(target) - scale) * k;
    }
}
