using System.Numerics;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;
using Horda.Platform.UI;
using Xunit.Sdk;

namespace Horda.Game.Tests.Common;

/// <summary>
/// The game running headless for one test, on a fixed seed and a fixed frame time, and driven the
/// way a player drives it: build a scene, run frames, click buttons and drag through the pointer.
/// The scenes the tests share (a map run, the menu, the soldier alone, the zombie arena...) are
/// set up by the factories of the other parts of this class, each with the few helpers its tests use.
/// </summary>
public sealed partial class GameStage
{
    /// <summary>The time a frame takes unless a test says otherwise: 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;

    private GameObject? builtSoldier;
    private GameObject? builtCamera;

    private GameStage()
    {
    }

    public Runtime rt { get; private set; } = null!;

    public IProgressStore store => rt.store;

    /// <summary>The soldier: the one the scene was built with, else whoever is named "Player" now.</summary>
    public GameObject soldier => builtSoldier ?? rt.Find("Player") ?? throw new XunitException($"no soldier in scene {rt.sceneName}");

    /// <summary>The main camera: the one the scene was built with, else whichever bears the tag now.</summary>
    public GameObject camera => builtCamera ?? rt.FindWithTag("MainCamera") ?? throw new XunitException($"no main camera in scene {rt.sceneName}");

    /// <summary>The run's HUD canvas, kept from the start: once hidden it can no longer be found by name.</summary>
    public GameObject hud { get; private set; } = null!;

    /// <summary>
    /// Boots the game as the app boots it, on <paramref name="seed"/>, with a fault in game code
    /// failing the test. The test's thread reads and sets the run's class-wide state between frames,
    /// so the runtime is made current on it.
    /// </summary>
    private GameStage Boot(int seed, ServiceSet services, string? scene = null, bool autoplay = false, Log? log = null,
        Action<Runtime>? beforeFirstScene = null, Horda.Game.Records.RecordsOptions? records = null, int? startWave = null)
    {
        rt = HordaGame.Boot(new GameOptions
        {
            seed = seed,
            scene = scene,
            services = services,
            log = log,
            rethrowExceptions = true,
            autoplay = autoplay,
            beforeFirstScene = beforeFirstScene,
            records = records,
            startWave = startWave,
        });
        rt.MakeCurrent();
        return this;
    }

    /// <summary>
    /// A runtime with the game's content registered and no scene yet, for a scene the test lays out
    /// itself with <see cref="Build"/>. The game's own boot only starts in the game's own scenes.
    /// </summary>
    public static GameStage Blank(int seed = 1, ServiceSet? services = null)
    {
        var stage = new GameStage { rt = new Runtime(new RuntimeOptions { seed = seed, rethrowExceptions = true, services = services }) };
        stage.rt.MakeCurrent();
        GameContent.Register(stage.rt);
        return stage;
    }

    /// <summary>Registers the scene <paramref name="scene"/> as <paramref name="build"/> lays it out and loads it now.</summary>
    public GameStage Build(string scene, Action<Runtime> build)
    {
        rt.scenes.Register(scene, build);
        rt.LoadSceneNow(scene);
        return this;
    }

    public GameStage RunFrames(int frames, float frameSeconds = FrameSeconds)
    {
        rt.RunFrames(frames, frameSeconds);
        return this;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, asking before each frame and once after
    /// the last; if it still does not hold after <paramref name="maxFrames"/> frames the test fails,
    /// saying it gave up waiting for <paramref name="failMessage"/>, instead of hanging.
    /// </summary>
    public GameStage RunUntil(Func<bool> condition, int maxFrames, string failMessage, float frameSeconds = FrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return this;
            rt.RunFrames(1, frameSeconds);
        }
        if (condition()) return this;
        throw new XunitException($"gave up after {maxFrames} frames waiting for {failMessage}");
    }

    /// <summary>The finger down at <paramref name="at"/> for a frame: a press where it was up, a drag where it was held.</summary>
    public GameStage Hold(Vector2 at) => Finger(at, down: true);

    /// <summary>Lifts the finger where it is and runs a frame.</summary>
    public GameStage Release() => Finger(rt.input.pointerPosition, down: false);

    /// <summary>A finger down on <paramref name="from"/>, moved to <paramref name="to"/> the next frame and held there.</summary>
    public GameStage Drag(Vector2 from, Vector2 to) => Hold(from).Hold(to);

    /// <summary>A finger down on the middle of the active button of that name in one frame and lifted the next.</summary>
    public GameStage Click(string buttonName) =>
        Click(rt.Find(buttonName) ?? throw new XunitException($"no active '{buttonName}' to click"));

    public GameStage Click(Component target) => Click(target.gameObject);

    public GameStage Click(GameObject target)
    {
        Vector2 at = target.GetComponent<RectTransform>()!.screenPosition;
        return Finger(at, down: true).Finger(at, down: false);
    }

    /// <summary>A key pressed in one frame and let go in the next.</summary>
    public GameStage PressKey(Key key)
    {
        rt.input.SetKey(key, true);
        rt.RunFrames(1);
        rt.input.SetKey(key, false);
        rt.RunFrames(1);
        return this;
    }

    public EventSystem events => rt.System(r => new EventSystem(r));

    /// <summary>Enter as the front end hands it on: the key down for a frame and the UI's submit before it.</summary>
    public GameStage Enter() => UIKey(Key.Enter, () => events.Submit());

    /// <summary>An arrow key as the front end hands it on: the key down for a frame and the focus stepped before it.</summary>
    public GameStage Arrow(Key arrow) => UIKey(arrow, () => events.Navigate(arrow switch
    {
        Key.UpArrow => Vector2.UnitY,
        Key.DownArrow => -Vector2.UnitY,
        Key.LeftArrow => -Vector2.UnitX,
        _ => Vector2.UnitX,
    }));

    private GameStage UIKey(Key key, Action ui)
    {
        rt.input.SetKey(key, true);
        ui();
        rt.RunFrames(1);
        rt.input.SetKey(key, false);
        rt.RunFrames(1);
        return this;
    }

    private GameStage Finger(Vector2 at, bool down)
    {
        rt.input.SetPointer(at, down);
        rt.RunFrames(1);
        return this;
    }

    /// <summary>Whether a press on the middle of the object's rectangle would land on it.</summary>
    public bool UnderFinger(GameObject target)
    {
        var hits = new List<RaycastResult>();
        rt.TryGetSystem<EventSystem>()!.RaycastAll(target.GetComponent<RectTransform>()!.screenPosition, hits);
        return hits.Count > 0 && hits[0].gameObject!.transform.IsChildOf(target.transform);
    }

    /// <summary>Whether there is an active button of that name and a press on its middle would land on it.</summary>
    public bool UnderFinger(string buttonName) => rt.Find(buttonName) is GameObject target && UnderFinger(target);

    public bool Shown(GameObject? obj) => obj != null && obj.activeInHierarchy;

    public bool Logged(string line) => rt.log.Contains(line);

    public T Named<T>(string name) where T : class =>
        rt.Find(name)?.GetComponent<T>() ?? throw new XunitException($"no {typeof(T).Name} on '{name}'");

    public string TextOf(string name) => Named<Text>(name).text;
}
