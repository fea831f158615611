using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Menu;

/// <summary>
/// The menu's animation controllers, one set per runtime: the pop of a map's picture when the
/// carousel brings it ("worldmenu"), the slow turn of the map's diorama, the play button's
/// heartbeat and the loading spinner.
/// </summary>
public sealed class MenuAnimations
{
    public const string Beat = "pulsar";
    public const string Spin = "rodar";

    /// <summary>Seconds the diorama takes to go once round.</summary>
    public const float TurnSeconds = 60f;

    private MenuAnimations()
    {
        map = new AnimatorController("menumapa");
        AnimatorState rest = map.AddState(AnimatorStates.Still, 0f);
        var pop = new AnimationClip(controlemenu.ShowState, 0.35f)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, new Vector3(0.7f, 0.7f, 1f)), (0.2f, new Vector3(1.06f, 1.06f, 1f)), (0.35f, Vector3.One))
            .Curve("", "localEulerAngles.z", CurveMode.Smooth, (0f, -4f), (0.2f, 1f), (0.35f, 0f));
        map.AddState(controlemenu.ShowState, pop).next = rest;

        turntable = new AnimatorController("menugiro");
        turntable.AddState(AnimatorStates.Turn, new AnimationClip(AnimatorStates.Turn, TurnSeconds, loop: true)
            .Curve("", "localEulerAngles.y", CurveMode.Linear, (0f, 0f), (TurnSeconds, 360f)));

        play = new AnimatorController("menujogar");
        play.AddState(Beat, new AnimationClip(Beat, 1.2f, loop: true)
            .Curve3("", "localScale", CurveMode.Smooth, (0f, Vector3.One), (0.15f, new Vector3(1.05f, 1.05f, 1f)), (0.3f, Vector3.One),
                (0.45f, new Vector3(1.03f, 1.03f, 1f)), (0.6f, Vector3.One), (1.2f, Vector3.One)));

        spinner = new AnimatorController("menucarregando");
        spinner.AddState(Spin, new AnimationClip(Spin, 1f, loop: true)
            .Curve("", "localEulerAngles.z", CurveMode.Linear, (0f, 360f), (1f, 0f)));
    }

    /// <summary>A map display: at rest, or popping in with "worldmenu".</summary>
    public AnimatorController map { get; }

    public AnimatorController turntable { get; }

    public AnimatorController play { get; }

    public AnimatorController spinner { get; }

    public static MenuAnimations Of(Runtime rt) => rt.System(_ => new MenuAnimations());
}
