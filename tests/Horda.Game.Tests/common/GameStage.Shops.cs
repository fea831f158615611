using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>The pointer moved over the shops without a press.</summary>
public sealed partial class GameStage
{
    /// <summary>The pointer, up, brought over the middle of <paramref name="target"/> for a frame.</summary>
    public GameStage Hover(GameObject target) => Finger(target.GetComponent<RectTransform>()!.screenPosition, down: false);

    /// <summary>The pointer, up, taken to the screen's corner, away from every shop slot, for a frame.</summary>
    public GameStage HoverAway() => Finger(new System.Numerics.Vector2(1f, 1f), down: false);
}
