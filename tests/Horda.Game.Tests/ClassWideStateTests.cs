using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Horda.Game.Common;
using Horda.Game.Tests.Common;
using Horda.Game.Tests.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests;

/// <summary>
/// The game's class-wide state belongs to the runtime that plays it: nothing of a run may sit in a
/// static field, where two runtimes (tests side by side, a replay watched over a session) would share it.
/// </summary>
public class ClassWideStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The one static collection besides arrays that is a fixed table.</summary>
    private static readonly string[] tables = ["Horda.Game.Run.SpawnPoints.byScene"];

    /// <summary>Caches of a number's text, shared by all runtimes: what they hold never changes a run.</summary>
    private static readonly string[] caches = ["Horda.Game.Shots.DamageLabels.wholes", "Horda.Game.Shots.DamageLabels.texts"];

    private static IEnumerable<FieldInfo> StaticFields() =>
        typeof(HordaGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral);

    private static string NameOf(FieldInfo f) => f.DeclaringType!.FullName!.Replace('+', '.') + "." + f.Name;

    [Fact]
    public void The_game_has_no_static_field_that_can_be_assigned()
    {
        string[] writable = StaticFields().Where(f => !f.IsInitOnly).Select(NameOf).Order().ToArray();
        Assert.True(writable.Length == 0, "static fields that a run could write: " + string.Join(", ", writable));
    }

    [Fact]
    public void The_only_static_collections_besides_arrays_are_the_allowed_tables()
    {
        string[] growable = StaticFields()
            .Where(f => IsCollection(f.FieldType) && !f.FieldType.IsArray && !IsReadOnlyView(f.FieldType))
            .Select(NameOf)
            .Where(n => !tables.Contains(n) && !caches.Contains(n))
            .Order()
            .ToArray();
        Assert.True(growable.Length == 0, "static collections that may hold a run's state: " + string.Join(", ", growable));
    }

    [Fact]
    public void A_played_session_leaves_every_static_table_as_it_was()
    {
        // The tables the game's code fills on first use are filled before the first look.
        PlaySession(seed: 4);
        Dictionary<string, string> before = Tables();

        PlaySession(seed: 3);

        Dictionary<string, string> after = Tables();
        string[] changed = before.Keys.Where(k => before[k] != after[k]).Order().ToArray();
        Assert.True(changed.Length == 0, "static tables written by a run: " + string.Join(", ", changed));
    }

    [Fact]
    public void Two_runs_on_two_threads_at_once_play_exactly_as_each_alone()
    {
        (int seed, string map)[] runs = [(3, SceneNames.Mapa1), (5, SceneNames.Mapa3)];
        string[] alone = runs.Select(r => RunOnItsThread(r.seed, r.map, start: null)).ToArray();

        using var start = new Barrier(runs.Length);
        string[] together = new string[runs.Length];
        Thread[] threads = runs.Select((r, i) => new Thread(() => together[i] = RunOnItsThread(r.seed, r.map, start))).ToArray();
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        Assert.NotEqual(alone[0], alone[1]);
        for (int i = 0; i < runs.Length; i++) Assert.Equal(alone[i], together[i]);
    }

    [Fact]
    public void A_session_interrupted_by_another_run_on_its_thread_goes_on_as_if_it_had_only_paused()
    {
        GameStage whole = GameStage.MapRun(SceneNames.Maps[1], seed: 5, autoplay: true);
        List<string> wholeEvents = Events(whole.rt);
        whole.RunFrames(60 * 60);
        string wholeEnd = RunTrackerTests.Fingerprint(whole.rt);

        GameStage paused = GameStage.MapRun(SceneNames.Maps[1], seed: 5, autoplay: true);
        List<string> pausedEvents = Events(paused.rt);
        paused.RunFrames(60 * 30);
        // A replay watched in the middle boots and plays a session of its own on the same thread.
        GameStage.MapRun(SceneNames.Maps[2], seed: 9, autoplay: true).RunFrames(60 * 20);
        paused.RunFrames(60 * 30);

        Assert.Equal(wholeEvents, pausedEvents);
        Assert.Equal(wholeEnd, RunTrackerTests.Fingerprint(paused.rt));
    }

    [Fact]
    public void A_boot_after_a_played_session_starts_from_the_state_of_a_boot_on_a_thread_that_never_ran_one()
    {
        string fresh = "";
        var untouched = new Thread(() => fresh = ClassWide(Boot(seed: 3, SceneNames.Maps[0])));
        untouched.Start();
        untouched.Join();

        PlaySession(seed: 3);

        Assert.Equal(fresh, ClassWide(Boot(seed: 3, SceneNames.Maps[0])));
    }

    private static Runtime Boot(int seed, string scene, bool autoplay = false) =>
        HordaGame.Boot(new GameOptions { seed = seed, scene = scene, autoplay = autoplay, services = ServiceSet.ForTests() });

    /// <summary>A bot through waves, the roulette and the menu: most of the class-wide state is touched.</summary>
    private static void PlaySession(int seed)
    {
        Runtime run = Boot(seed, SceneNames.Maps[0], autoplay: true);
        run.RunFrames(60 * 90);
        Runtime menu = Boot(seed, SceneNames.Menu, autoplay: true);
        menu.RunFrames(60 * 5);
    }

    /// <summary>A seeded bot run made and stepped on the calling thread: what it spawned, removed and stored, and how it ended.</summary>
    private static string RunOnItsThread(int seed, string map, Barrier? start)
    {
        Runtime rt = Boot(seed, map, autoplay: true);
        List<string> events = Events(rt);
        start?.SignalAndWait();
        rt.RunFrames(60 * 60);
        return string.Join('\n', events) + "\n" + RunTrackerTests.Fingerprint(rt);
    }

    private static List<string> Events(Runtime rt)
    {
        var events = new List<string>();
        rt.Instantiated += (obj, t) => events.Add(string.Create(CultureInfo.InvariantCulture, $"{rt.time.frameCount} spawn {t.name} {obj.transform.position:R}"));
        rt.Removed += obj => events.Add(string.Create(CultureInfo.InvariantCulture, $"{rt.time.frameCount} remove {obj.name}"));
        rt.store.Written += (key, value) => events.Add(string.Create(CultureInfo.InvariantCulture, $"{rt.time.frameCount} store {key}={value}"));
        return events;
    }

    /// <summary>Every class-wide value of <paramref name="rt"/>, as the game's classes read it.</summary>
    private static string ClassWide(Runtime rt)
    {
        using Runtime.CurrentScope entered = rt.Enter();
        IEnumerable<string> values = typeof(HordaGame).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => WithSharedBases(t).SelectMany(b => b.GetProperties(Statics)).Select(p => (owner: t, p)))
            .Where(x => x.p.GetMethod != null && x.p.SetMethod != null && x.p.GetIndexParameters().Length == 0)
            .Select(x => $"{x.owner.FullName}.{x.p.Name} = {Describe(x.p.GetValue(null))}")
            .Order();
        return string.Join('\n', values);
    }

    /// <summary>
    /// A class and the game's generic bases it is made from: a class-wide field declared on such a
    /// base (the spawners' wave counters) is the class's own copy, read by the class's own name.
    /// </summary>
    private static IEnumerable<Type> WithSharedBases(Type t)
    {
        yield return t;
        for (Type? b = t.BaseType; b != null && b.Assembly == t.Assembly; b = b.BaseType)
        {
            if (b.IsConstructedGenericType) yield return b;
        }
    }

    private static Dictionary<string, string> Tables() =>
        StaticFields().Where(f => !caches.Contains(NameOf(f)) && (IsCollection(f.FieldType) || IsCollection(f.GetValue(null)?.GetType())))
            .ToDictionary(NameOf, f => Describe(f.GetValue(null)));

    private static bool IsCollection(Type? t) => t != null && t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t);

    private static bool IsReadOnlyView(Type t) =>
        t.IsInterface && t.IsGenericType && t.GetGenericTypeDefinition() is Type g
        && (g == typeof(IReadOnlyList<>) || g == typeof(IReadOnlyCollection<>) || g == typeof(IEnumerable<>) || g == typeof(IReadOnlyDictionary<,>));

    // Values by content, and structs and the game's own rows by their fields (never by their
    // properties: some work out what they say from the run); other objects by their type only.
    private static string Describe(object? value, int depth = 0) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(v => Describe(v, depth + 1))) + "]",
        _ when depth < 4 && (value.GetType().IsValueType || value.GetType().Assembly == typeof(HordaGame).Assembly) =>
            "{" + string.Join(", ", value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(f => f.Name + " " + Describe(f.GetValue(value), depth + 1))) + "}",
        _ => value.GetType().Name,
    };
}
