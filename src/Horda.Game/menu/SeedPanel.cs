using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.UI;

namespace Horda.Game.Menu;

/// <summary>
/// The seed entry of SEEDED RUN: a field that takes digits and a minus, the map the run will be on,
/// and PLAY (or Enter) to start it; a seed that is none says why under the field. BACK, Escape or the
/// pad's B go back to the menu. While it is up the menu's own panels step aside, so no key or press
/// reaches a button under it.
/// </summary>
public sealed class SeedPanel : Behaviour
{
    public const string Panel = "semente", Field = "camposemente", PlayButton = "jogarsemente", BackButton = "voltarsemente";

    /// <summary>Set in the scene: the panel, its field, the line for what is wrong, the map's line and PLAY.</summary>
    public GameObject? caixa, jogar;

    public KeyTextField? campo;

    public Text? aviso, nomemapa;

    /// <summary>Set in the scene: the main menu that starts the run.</summary>
    public controlemenu? menu;

    private MapEntry? entry;
    private readonly List<GameObject> covered = new();

    public bool aberta => caixa != null && caixa.activeInHierarchy;

    protected override void Start() => BackKey.Of(runtime).Register(this, BackKey.Confirm, () => aberta, fechar);

    /// <summary>Shows the entry, empty, for a run on <paramref name="map"/>.</summary>
    public void Open(MapEntry map)
    {
        if (caixa == null) return;
        entry = map;
        covered.Clear();
        foreach (Transform sibling in caixa.transform.parent?.Children ?? [])
        {
            if (sibling.gameObject != caixa && sibling.gameObject.activeSelf) covered.Add(sibling.gameObject);
        }
        foreach (GameObject o in covered) o.SetActive(false);
        caixa.SetActive(true);
        caixa.GetComponent<AudioSource>()?.Play();
        campo?.SetText("");
        if (aviso != null) aviso.text = "";
        if (nomemapa != null) nomemapa.text = DailyTexts.SeedMap(map.nome);
        runtime.System(r => new EventSystem(r)).Focus(jogar);
    }

    /// <summary>Plays the typed seed, or says why it is none.</summary>
    public void jogarsemente()
    {
        if (!aberta || entry == null || menu == null || menu.iniciando) return;
        if (SeedEntry.Parse(campo?.text ?? "", out string? problem) is not int seed)
        {
            if (aviso != null) aviso.text = problem ?? "";
            return;
        }
        MapEntry map = entry;
        fechar();
        runtime.store.SetInt(StoreKeys.LastMap, map.mapa);
        RunStart.Of(runtime)?.Request(RunRequest.Seeded(map.scene, seed));
        menu.iniciar(map.scene);
    }

    public void fechar()
    {
        caixa?.SetActive(false);
        foreach (GameObject o in covered) o.SetActive(true);
        covered.Clear();
    }
}
