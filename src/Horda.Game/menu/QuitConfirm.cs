using System.Numerics;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Menu;

/// <summary>
/// The menu's QUIT asks first: a stray click or Enter on it would otherwise close the game at once.
/// YES quits as the button always did; NO, Escape or a press beside the box goes back to the menu.
/// The focus starts on NO.
/// </summary>
public sealed class QuitConfirm : Behaviour
{
    public const string Panel = "confirmarsair", Question = "QUIT THE GAME?", YesButton = "sairsim", NoButton = "sairnao";

    /// <summary>Set in the scene: the box with its question, and its NO.</summary>
    public GameObject? caixa, nao;

    protected override void Start() =>
        BackKey.Of(runtime).Register(this, BackKey.Bonus, () => caixa != null && caixa.activeInHierarchy, fechar);

    /// <summary>The menu's QUIT: shows the question.</summary>
    public void perguntar()
    {
        caixa?.SetActive(true);
        runtime.System(r => new EventSystem(r)).Focus(nao);
    }

    public void fechar() => caixa?.SetActive(false);

    /// <summary>The box over the menu on <paramref name="root"/>, hidden; YES calls <paramref name="quit"/>.</summary>
    internal static QuitConfirm Build(Transform root, Action quit)
    {
        RectTransform shade = UIBuild.Stretched(root, Panel);
        shade.gameObject.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0.6f) });
        Image box = Deco(UIBuild.Image(shade, "caixa", Middle, new Vector2(520f, 260f), Vector2.Zero, GameOverPictures.Panel));
        Outlined(UIBuild.Text(box.transform, "pergunta", Middle, new Vector2(460f, 60f), Question, 40, TextAnchor.MiddleCenter, new Vector2(0f, 58f)),
            Color.white, 0.8f, 2f);
        var confirm = new QuitConfirm { caixa = shade.gameObject };
        Choice(box.transform, YesButton, "YES", new Vector2(-118f, -54f), quit);
        confirm.nao = Choice(box.transform, NoButton, "NO", new Vector2(118f, -54f), confirm.fechar);
        root.gameObject.AddComponent(confirm);
        shade.gameObject.SetActive(false);
        return confirm;
    }

    private static GameObject Choice(Transform box, string name, string label, Vector2 at, Action click)
    {
        Button b = UIBuild.Button(box, name, Middle, new Vector2(200f, 76f), at, click, GameOverPictures.MenuButton);
        Outlined(UIBuild.Text(b.transform, "txt", Middle, new Vector2(180f, 50f), label, 34, TextAnchor.MiddleCenter, new Vector2(0f, 4f)),
            Color.white, 0.8f, 2f);
        return b.gameObject;
    }
}
