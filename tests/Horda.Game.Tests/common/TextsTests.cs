using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using Horda.Game.Common;
using Horda.Game.Roulette;
using Horda.Game.Values;

namespace Horda.Game.Tests.Common;

public sealed partial class TextsTests
{
    private static Dictionary<string, string> All(ResourceManager texts)
    {
        ResourceSet set = texts.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false)!;
        return set.Cast<DictionaryEntry>().ToDictionary(e => (string)e.Key, e => (string)e.Value!);
    }

    /// <summary>The online services speak English of their own until the game's files answer: the two must say the same.</summary>
    [Fact]
    public void The_online_services_words_are_in_the_language_files_as_they_say_them()
    {
        Dictionary<string, string> english = All(Texts.EnglishTexts), portuguese = All(Texts.PortugueseTexts);

        Assert.All(Horda.Platform.Services.OnlineWords.Keys, kv =>
        {
            Assert.Equal(kv.Value, english.GetValueOrDefault(kv.Key));
            Assert.True(portuguese.ContainsKey(kv.Key), kv.Key);
        });
    }

    [Fact]
    public void Both_languages_hold_the_same_keys_each_with_a_text()
    {
        Dictionary<string, string> english = All(Texts.EnglishTexts), portuguese = All(Texts.PortugueseTexts);

        Assert.NotEmpty(english);
        Assert.Equal(english.Keys.Order(), portuguese.Keys.Order());
        Assert.All(english.Concat(portuguese), kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), $"'{kv.Key}' has no text"));
    }

    // A word of two letters or more inside a string literal handed to a text: UIBuild.Text's text, a
    // .text assignment, or a caption. Names of objects ("titulo") pass through other calls and are not looked at.
    // The holes of an interpolated text are code, not words.
    [GeneratedRegex(@"(UIBuild\.Text\([^;]*?,\s*[^,;]*?,\s*[^,;]*?,\s*|\.text\s*=\s*|Word\([^;]*?,\s*[^,;]*?,\s*)\$?""(?<s>[^""]*)""")]
    private static partial Regex TextLiteral();

    // The game's own texts are written in capitals, so any literal with two capitals in a row is taken
    // for one wherever it stands (a constant, a table's row, an argument), unless it is a name below.
    [GeneratedRegex(@"(?<![\w@])\$?""(?<s>[^""\n]*)""")]
    private static partial Regex AnyLiteral();

    // What the log, an exception or a file's own problem says is for the maintainer, not the player.
    [GeneratedRegex(@"\blog\??\.|\bLog\.|\bthrow\b|Exception\(|\bproblem\s*=|^\s*//")]
    private static partial Regex NotShown();

    // The desktop draws its own screens with these calls; their texts read in any case.
    [GeneratedRegex(@"\b(Label|Button|Block|Show)\((?:[^;""]*?,\s*)?\$?""(?<s>[^""]*)""")]
    private static partial Regex DrawnLiteral();

    /// <summary>
    /// Capitals that are not words to translate: a weapon's name is the same in every language, a
    /// power-up's label is the name a run's record keeps, and the rest are formats and system names.
    /// </summary>
    private static readonly HashSet<string> Names =
    [
        .. Enumerable.Range(1, WeaponTable.Count).Select(n => WeaponTable.Get(n)!.nome),
        .. PowerUpTable.rows.Select(p => p.label),
        "HORDAREC", "MM-dd HH:mm", "yyyy-MM-ddTHH:mm:sszzz", "MM-dd", "yyyy-MM-dd", Texts.Portuguese, "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG",
    ];

    private static string Words(Match m) => Regex.Replace(m.Groups["s"].Value, "{[^}]*}", "");

    internal static IEnumerable<string> LiteralsIn(string source) => source.Split('\n').Where(line => !NotShown().IsMatch(line)).SelectMany(line =>
        TextLiteral().Matches(line).Where(m => Regex.IsMatch(Words(m), @"\p{L}{2}"))
            .Concat(AnyLiteral().Matches(line).Where(m => Regex.IsMatch(Words(m), @"\p{Lu}{2}") && !Names.Contains(m.Groups["s"].Value)))
            .Select(m => m.Value).Distinct());

    internal static IEnumerable<string> DrawnLiteralsIn(string source) =>
        DrawnLiteral().Matches(source).Where(m => Regex.IsMatch(Words(m), @"\p{L}{2}")).Select(m => m.Value);

    private static IEnumerable<string> Sources(string project) =>
        Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", project), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    [Fact]
    public void No_visible_text_of_the_game_or_of_the_desktop_window_is_written_in_the_code()
    {
        var found = Sources("Horda.Game").SelectMany(file => LiteralsIn(File.ReadAllText(file)).Select(l => $"{Path.GetFileName(file)}: {l}"))
            .Concat(Sources("Horda.Desktop").SelectMany(file => DrawnLiteralsIn(File.ReadAllText(file)).Select(l => $"{Path.GetFileName(file)}: {l}")))
            .ToList();
        Assert.Empty(found);
    }

    // A key the code asks for that neither file holds would show as the key itself.
    [GeneratedRegex(@"(?:Texts\.(?:Get|Format)\(|Wordings\.Keep\([^;]*?,\s*|\b(?:key|titulo|efeito|Title|QuitQuestion|label)\s*[:=]\s*)""(?<k>[a-z]+(?:\.[A-Za-z0-9]+)+)""")]
    private static partial Regex KeyLiteral();

    [Fact]
    public void Every_key_the_code_names_is_in_the_texts()
    {
        Dictionary<string, string> english = All(Texts.EnglishTexts);
        var unknown = Sources("Horda.Game").Concat(Sources("Horda.Desktop"))
            .SelectMany(file => KeyLiteral().Matches(File.ReadAllText(file)).Select(m => m.Groups["k"].Value))
            .Where(k => !english.ContainsKey(k)).ToList();
        Assert.Empty(unknown);
    }

    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Horda.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("the tests run outside the repository");
    }

    [Theory]
    [InlineData("""t.text = "PRESS A KEY";""", true)]
    [InlineData("""UIBuild.Text(page, "titulo", Middle, new Vector2(700f, 70f), "SETTINGS", 52, TextAnchor.MiddleCenter, at);""", true)]
    [InlineData("""word.text = Texts.Get("settings.on");""", false)]
    [InlineData("""UIBuild.Text(page, "titulo", Middle, new Vector2(700f, 70f), "", 52, TextAnchor.MiddleCenter, at);""", false)]
    [InlineData("""shown.text = $"{v}%";""", false)]
    [InlineData("""public const string Prompt = "CHOOSE ONE";""", true)]
    [InlineData("""new(number: 1, label: "EXTRA LIFE", effect: "powerup.health.effect"),""", true)]
    [InlineData("""new(nome: "DESERT EAGLE", dano: 16f),""", false)]
    [InlineData("""runtime.log.Info("NOT READY YET");""", false)]
    [InlineData("""public static string Prompt => Texts.Get("roulette.prompt");""", false)]
    public void The_scan_finds_a_planted_literal_and_passes_keys_and_numbers(string line, bool literal) =>
        Assert.Equal(literal, LiteralsIn(line).Any());

    [Theory]
    [InlineData("""Label("No scores yet", l.BoardRow(2), 28f, White, 0.5f, 0.5f, l);""", true)]
    [InlineData("""Block(text, text.regular, "Press any key or click to close.", 20f, Quiet, y);""", true)]
    [InlineData("""Label(Say("overlay.board.empty"), l.BoardRow(2), 28f, White, 0.5f, 0.5f, l);""", false)]
    [InlineData("""Label("X", l.videoClose, 48f, White, 0.5f, 0.5f, l);""", false)]
    public void The_desktop_scan_finds_a_planted_literal(string line, bool literal) =>
        Assert.Equal(literal, DrawnLiteralsIn(line).Any());

    [Theory]
    [InlineData("pt_BR.UTF-8", null, Texts.Portuguese)]
    [InlineData("en_US.UTF-8", "pt_BR", Texts.English)]
    [InlineData(null, "pt_PT.UTF-8", Texts.Portuguese)]
    [InlineData(null, null, Texts.English)]
    public void The_system_language_is_the_first_variable_set(string? language, string? lang, string expected) =>
        Assert.Equal(expected, Texts.System(name => name switch { "LANGUAGE" => language, "LANG" => lang, _ => null }));
}
