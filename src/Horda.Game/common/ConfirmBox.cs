using System.Numerics;
using Horda.Game.GameOver;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Common;

/// <summary>
/// A question with YES and NO over everything else of a scene, for the presses that cannot be taken
/// back (spending coins, closing the game): a stray click or Enter must not do them at once. YES
/// does what was asked; NO, Escape or the pad's B leaves everything as it was. The focus starts on
/// NO, so a quick second Enter changes nothing.
/// </summary>
public sealed class ConfirmBox : Behaviour
{
    public const string Panel = "confirmacao", YesButton = "confirmarsim", NoButton = "confirmarnao", Question = "pergunta";

    /// <summary>Set in the scene: the shade holding the box, the question, and NO.</summary>
    public GameObject? caixa, nao;

    public Text? pergunta;

    private Action? pendente;

    /// <summary>The box is up.</summary>
    public bool aberta => caixa != null && caixa.activeInHierarchy;

    protected override void Start() => BackKey.Of(runtime).Register(this, BackKey.Confirm, () => aberta, fechar);

    /// <summary>Asks <paramref name="question"/>; YES runs <paramref name="yes"/>.</summary>
    public void Ask(string question, Action yes)
    {
        pendente = yes;
        if (pergunta != null) pergunta.text = question;
        caixa?.SetActive(true);
        runtime.System(r => new EventSystem(r)).Focus(nao);
    }

    public void sim()
    {
        Action? yes = pendente;
        fechar();
        yes?.Invoke();
    }

    public void fechar()
    {
        pendente = null;
        caixa?.SetActive(false);
    }

    /// <summary>The box on <paramref name="root"/> (drawn over what was built on it before), hidden.</summary>
    public static ConfirmBox Build(Transform root)
    {
        RectTransform shade = UIBuild.Stretched(root, Panel);
        shade.gameObject.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0.6f) });
        Image box = Deco(UIBuild.Image(shade, "caixa", Middle, new Vector2(640f, 260f), Vector2.Zero, GameOverPictures.Panel));
        Text question = UIBuild.Text(box.transform, Question, Middle, new Vector2(580f, 60f), "", 34, TextAnchor.MiddleCenter, new Vector2(0f, 58f));
        var confirm = new ConfirmBox { caixa = shade.gameObject, pergunta = Outlined(question, Color.white, 0.8f, 2f) };
        Choice(box.transform, YesButton, "confirm.yes", new Vector2(-130f, -54f), confirm.sim);
        confirm.nao = Choice(box.transform, NoButton, "confirm.no", new Vector2(130f, -54f), confirm.fechar);
        root.gameObject.AddComponent(confirm);
        shade.gameObject.SetActive(false);
        return confirm;
    }

    private static GameObject Choice(Transform box, string name, string label, Vector2 at, Action click)
    {
        Button b = UIBuild.Button(box, name, Middle, new Vector2(200f, 76f), at, click, GameOverPictures.MenuButton);
        Outlined(Wordings.Keep(UIBuild.Text(b.transform, "txt", Middle, new Vector2(180f, 50f), "", 34, TextAnchor.MiddleCenter, new Vector2(0f, 4f)), label),
            Color.white, 0.8f, 2f);
        return b.gameObject;
    }
}
