using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Tests;

/// <summary>
/// The game keeps its class-wide state in static fields, and every test boots a fresh runtime in the
/// same process. These checks find every such field by reflection, so a new one cannot slip past
/// the boot's reset list.
/// </summary>
public class ClassWideStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static fields that can be assigned after the class is loaded: run state, not tables.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(HordaGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void Every_class_with_mutable_static_fields_is_on_the_boot_reset_list()
    {
        var listed = GameState.Owners.ToHashSet();
        string[] missing = MutableStatics()
            .Select(f => f.DeclaringType!)
            .Distinct()
            .Where(t => !listed.Contains(t))
            .Select(t => t.FullName!)
            .Order()
            .ToArray();
        Assert.True(missing.Length == 0, "class-wide state without a reset on the boot's list: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_boot_after_a_played_run_finds_every_static_field_as_a_fresh_boot_left_it()
    {
        Runtime fresh = HordaGame.Boot(new GameOptions { seed = 3, scene = SceneNames.Maps[0], autoplay = true, services = Services.ForTests() });
        Dictionary<string, string> before = Snapshot();

        // A bot run through waves, the roulette and the menu touches most of the class-wide state.
        fresh.RunFrames(60 * 90);
        Runtime menu = HordaGame.Boot(new GameOptions { seed = 3, scene = SceneNames.Menu, autoplay = true, services = Services.ForTests() });
        menu.RunFrames(60 * 5);

        HordaGame.Boot(new GameOptions { seed = 3, scene = SceneNames.Maps[0], services = Services.ForTests() });
        Dictionary<string, string> after = Snapshot();

        string[] changed = before.Keys.Where(k => before[k] != after[k]).Select(k => $"{k}: {before[k]} then {after[k]}").ToArray();
        Assert.True(changed.Length == 0, "not put back by the boot: " + string.Join("; ", changed));
    }

    [Fact]
    public void A_session_interrupted_by_a_fresh_boot_gets_every_static_field_back()
    {
        Runtime played = HordaGame.Boot(new GameOptions { seed = 5, scene = SceneNames.Maps[1], autoplay = true, services = Services.ForTests() });
        played.RunFrames(60 * 60);
        Dictionary<string, string> during = Snapshot();
        Action restore = GameState.Capture();

        // A replay watched from the menu boots and plays a session of its own.
        HordaGame.Boot(new GameOptions { seed = 9, scene = SceneNames.Maps[2], autoplay = true, services = Services.ForTests() }).RunFrames(60 * 20);
        Assert.NotEqual(during, Snapshot());
        restore();

        Dictionary<string, string> after = Snapshot();
        string[] changed = during.Keys.Where(k => during[k] != after[k]).Select(k => $"{k}: {during[k]} then {after[k]}").ToArray();
        Assert.True(changed.Length == 0, "not put back after the interruption: " + string.Join("; ", changed));
    }

    private static Dictionary<string, string> Snapshot() =>
        MutableStatics().ToDictionary(f => f.DeclaringType!.FullName + "." + f.Name, f => Describe(f.GetValue(null)));

    // Values by content; objects only by whether they are there, since a reset may build new ones.
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Describe)) + "]",
        _ => value.GetType().Name,
    };
}
