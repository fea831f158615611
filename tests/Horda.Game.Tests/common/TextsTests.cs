using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using Horda.Game.Common;

namespace Horda.Game.Tests.Common;

public sealed partial class TextsTests
{
    private static Dictionary<string, string> All(ResourceManager texts)
    {
        ResourceSet set = texts.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false)!;
        return set.Cast<DictionaryEntry>().ToDictionary(e => (string)e.Key, e => (string)e.Value!);
    }

    [Fact]
    public void Both_languages_hold_the_same_keys_each_with_a_text()
    {
        Dictionary<string, string> english = All(Texts.EnglishTexts), portuguese = All(Texts.PortugueseTexts);

        Assert.NotEmpty(english);
        Assert.Equal(english.Keys.Order(), portuguese.Keys.Order());
        Assert.All(english.Concat(portuguese), kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), $"'{kv.Key}' has no text"));
    }

    /// <summary>The folders whose every visible text comes from the resource files.</summary>
    private static readonly string[] Moved = ["settings"];

    // A word of two letters or more inside a string literal handed to a text: UIBuild.Text's text, a
    // .text assignment, or a caption. Names of objects ("titulo") pass through other calls and are not looked at.
    // The holes of an interpolated text are code, not words.
    [GeneratedRegex(@"(UIBuild\.Text\([^;]*?,\s*[^,;]*?,\s*[^,;]*?,\s*|\.text\s*=\s*|Word\([^;]*?,\s*[^,;]*?,\s*)\$?""(?<s>[^""]*)""")]
    private static partial Regex TextLiteral();

    internal static IEnumerable<string> LiteralsIn(string source) =>
        TextLiteral().Matches(source).Select(m => m.Value)
            .Where(l => Regex.IsMatch(Regex.Replace(TextLiteral().Match(l).Groups["s"].Value, "{[^}]*}", ""), @"\p{L}{2}"));

    [Fact]
    public void No_visible_text_of_a_moved_folder_is_written_in_the_code()
    {
        string src = Path.Combine(RepoRoot(), "src", "Horda.Game");
        var found = Moved.SelectMany(f => Directory.EnumerateFiles(Path.Combine(src, f), "*.cs"))
            .SelectMany(file => LiteralsIn(File.ReadAllText(file)).Select(l => $"{Path.GetFileName(file)}: {l}")).ToList();
        Assert.Empty(found);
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
    public void The_scan_finds_a_planted_literal_and_passes_keys_and_numbers(string line, bool literal) =>
        Assert.Equal(literal, LiteralsIn(line).Any());

    [Theory]
    [InlineData("pt_BR.UTF-8", null, Texts.Portuguese)]
    [InlineData("en_US.UTF-8", "pt_BR", Texts.English)]
    [InlineData(null, "pt_PT.UTF-8", Texts.Portuguese)]
    [InlineData(null, null, Texts.English)]
    public void The_system_language_is_the_first_variable_set(string? language, string? lang, string expected) =>
        Assert.Equal(expected, Texts.System(name => name switch { "LANGUAGE" => language, "LANG" => lang, _ => null }));
}
