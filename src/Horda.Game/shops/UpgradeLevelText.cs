using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Shops;

/// <summary>An upgrade card's level in figures over its pips, "LEVEL 3 / 10", so it is read without counting.</summary>
public sealed class UpgradeLevelText : Behaviour
{
    /// <summary>Set in the scene: the store key of the card's level.</summary>
    public string chave = "";

    private int shown = -1;

    protected override void Update()
    {
        int level = Math.Clamp(runtime.store.GetInt(chave), 1, controleup.MaxLevel);
        if (level == shown || GetComponent<Text>() is not Text t) return;
        shown = level;
        t.text = Texts.Format("shop.level.of", level, controleup.MaxLevel);
    }
}
