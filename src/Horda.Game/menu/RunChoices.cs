using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Menu;

/// <summary>
/// The menu's other ways into a run beside PLAY: DAILY, the day's challenge (its caption says
/// beforehand which map it is and whether this is the day's counted attempt or practice), and SEEDED
/// RUN, which asks for a seed and plays it on the carousel's map.
/// </summary>
public sealed class RunChoices : Behaviour
{
    /// <summary>Set in the scene: the main menu.</summary>
    public controlemenu? menu;

    /// <summary>Set in the scene: the line over DAILY.</summary>
    public Text? caption;

    /// <summary>Set in the scene: the seed entry.</summary>
    public SeedPanel? seedPanel;

    private RunRequest? shown;

    // The day can turn while the menu is up, and the attempt is taken on the press: the caption follows both.
    protected override void Update()
    {
        RunRequest next = DailyAttempt.Next(runtime);
        if (shown == next || caption == null) return;
        shown = next;
        caption.text = DailyTexts.DailyCaption(RunsSummary.MapName(next.map), next.kind == RunKind.Daily);
    }

    /// <summary>Starts the day's challenge: the day's attempt if it is still to be taken today, else practice.</summary>
    public void diario()
    {
        if (menu == null || menu.iniciando) return;
        RunRequest run = DailyAttempt.Take(runtime);
        RunStart.Of(runtime)?.Request(run);
        menu.iniciar(run.map);
    }

    /// <summary>Opens the seed entry for the carousel's map.</summary>
    public void semente()
    {
        if (menu == null || menu.iniciando || MapCarousel.Get(menu.mapa) is not MapEntry entry) return;
        seedPanel?.Open(entry);
    }
}
