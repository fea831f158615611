using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>The shops: pressed as a player presses them, and the pointer moved over them without a press.</summary>
public sealed partial class GameStage
{
    /// <summary>The pointer, up, brought over the middle of <paramref name="target"/> for a frame.</summary>
    public GameStage Hover(GameObject target) => Finger(target.GetComponent<RectTransform>()!.screenPosition, down: false);

    /// <summary>A press on a shop's slot, and YES where the shop asks before it spends.</summary>
    public GameStage Press(string slot)
    {
        Click(slot);
        return rt.Find(Horda.Game.Common.ConfirmBox.YesButton) == null ? this : Click(Horda.Game.Common.ConfirmBox.YesButton);
    }

    /// <summary>The pointer, up, taken to the screen's corner, away from every shop slot, for a frame.</summary>
    public GameStage HoverAway() => Finger(new System.Numerics.Vector2(1f, 1f), down: false);
}
