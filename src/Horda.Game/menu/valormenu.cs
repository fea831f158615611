using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Menu;

/// <summary>
/// The menu's counters of coins, kill points and best score. They are read from the store every
/// frame, so a purchase, a reward or a video bonus shows at once without anyone telling them.
/// </summary>
public sealed class valormenu : Behaviour
{
    /// <summary>Set in the scene: the coin balance.</summary>
    public Text? moedas;

    /// <summary>Set in the scene: the kill points.</summary>
    public Text? mortes;

    /// <summary>Set in the scene: the best score.</summary>
    public Text? highscore;

    protected override void Update()
    {
        IProgressStore store = runtime.store;
        if (moedas != null) moedas.text = NumberFormat.Five(store.GetInt(StoreKeys.Coins));
        if (mortes != null) mortes.text = NumberFormat.Five(store.GetInt(StoreKeys.Kills));
        if (highscore != null) highscore.text = NumberFormat.Seven(store.GetInt(StoreKeys.HighScore));
    }
}
