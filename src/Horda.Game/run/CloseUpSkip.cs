using Horda.Platform;
using Horda.Platform.Input;

namespace Horda.Game.Run;

/// <summary>
/// Lets the player cut the two close-ups of a run short: the introduction of a new zombie type and
/// the cleared wave's wait for the roulette. Any key, click or gamepad button does it, but only
/// once a close-up has been on for <see cref="Grace"/> seconds, so a press already on its way when
/// it began does not throw it away unseen.
/// </summary>
public sealed class CloseUpSkip : Behaviour
{
    /// <summary>Seconds of real time a close-up shows before a press can skip it.</summary>
    public const float Grace = 0.5f;

    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public camerascript? camera;

    /// <summary>Real seconds the close-up in progress has been on; 0 outside one.</summary>
    public float shown { get; private set; }

    protected override void Update()
    {
        if (camera == null) return;
        camerascript.View view = camerascript.CurrentView();
        if (view is not (camerascript.View.Introduction or camerascript.View.ClearedWave))
        {
            shown = 0f;
            return;
        }
        shown += runtime.time.unscaledDeltaTime;
        if (shown >= Grace && Pressed(runtime.input)) camera.SkipCloseUp();
    }

    private static bool Pressed(InputState input)
    {
        if (input.anyKeyDown) return true;
        foreach (GamepadButton button in Buttons)
        {
            if (input.GetGamepadButtonDown(button)) return true;
        }
        return false;
    }
}
