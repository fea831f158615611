/*
 * Checks how the settings file is loaded, repaired and saved. Custom builds a complete file in
 * which every value differs from its default, so a test can tell a kept value from a defaulted
 * one. Values flattens a Settings object into text by key, which lets whole loads be compared in
 * one assertion. Tests usually change one entry of the custom file, load it and compare the result
 * with a clean load. The shared log matters as much as the values, because each repair has to be
 * reported there.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Horda.Platform.Input;
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    /// <summary>
    /// Settings.Load is given the folder and not the file, so this must name the same file that
    /// Load looks for.
    /// </summary>
    private string file => folder.File(Settings.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>A complete file whose every value differs from the default.</summary>
    private static JsonObject Custom() => new()
    {
        ["advertisingGameId"] = "7654321",
        ["leaderboardId"] = "weekly",
        ["privacyPolicyUrl"] = "https://example.org/p",
        ["termsOfUseUrl"] = "http://example.org/t",
        ["masterVolume"] = 0.25,
        ["windowWidth"] = 1600,
        ["windowHeight"] = 900,
        ["fullscreen"] = true,
        ["pauseOnFocusLoss"] = false,
        ["videoMode"] = "fail",
        ["musicVolume"] = 0.4,
        ["effectsVolume"] = 0.6,
        ["vsync"] = false,
        ["screenShake"] = false,
        ["damageNumbers"] = false,
        ["playerName"] = "Zed",
        ["uiScale"] = 150,
        ["language"] = "pt-BR",
        // Up and Down swapped, which only a file read as a whole can give.
        ["keys"] = new JsonObject { ["Up"] = "DownArrow", ["Down"] = "UpArrow", ["Pause"] = "Space" },
        ["padButtons"] = new JsonObject { ["Confirm"] = "X" },
        ["onlineServer"] = "boards.example.org:5080",
    };

    /// <summary>Every value as text, by key, to compare loads with each other.</summary>
    internal static Dictionary<string, string> Values(Settings s) => new()
    {
        ["advertisingGameId"] = s.advertisingGameId,
        ["leaderboardId"] = s.leaderboardId,
        ["privacyPolicyUrl"] = s.privacyPolicyUrl,
        ["termsOfUseUrl"] = s.termsOfUseUrl,
        ["masterVolume"] = s.masterVolume.ToString(CultureInfo.InvariantCulture),
        ["windowWidth"] = s.windowWidth.ToString(CultureInfo.InvariantCulture),
        ["windowHeight"] = s.windowHeight.ToString(CultureInfo.InvariantCulture),
        ["fullscreen"] = s.fullscreen.ToString(),
        ["pauseOnFocusLoss"] = s.pauseOnFocusLoss.ToString(),
        ["videoMode"] = s.videoMode.ToString(),
        ["musicVolume"] = s.musicVolume.ToString(CultureInfo.InvariantCulture),
        ["effectsVolume"] = s.effectsVolume.ToString(CultureInfo.InvariantCulture),
        ["vsync"] = s.vsync.ToString(),
        ["screenShake"] = s.screenShake.ToString(),
        ["damageNumbers"] = s.damageNumbers.ToString(),
        ["playerName"] = s.playerName,
        ["uiScale"] = s.uiScale.ToString(CultureInfo.InvariantCulture),
        ["language"] = s.language,
        ["keys"] = string.Join(" ", KeyBindings.All.Select(a => s.bindings.KeyOf(a))),
        ["padButtons"] = string.Join(" ", KeyBindings.All.Select(a => s.bindings.ButtonOf(a))),
        ["onlineServer"] = s.onlineServer,
    };

    [Fact]
    public void A_missing_file_gives_the_defaults_and_writes_them_out()
    {
        Settings s = Settings.Load(folder.path, log);

        // Comparing with a bare Settings object ties the loaded values to the defaults in the
        // class. The literals below then pin those defaults, so changing one by accident fails
        // here.
        Assert.Equal(Values(new Settings()), Values(s));
        Assert.Equal("1234567", s.advertisingGameId);
        Assert.Equal("horda_best", s.leaderboardId);
        Assert.Equal(("", "", ""), (s.privacyPolicyUrl, s.termsOfUseUrl, s.onlineServer));
        Assert.Equal((1f, 1280, 720, false, true, VideoMode.Normal),
            (s.masterVolume, s.windowWidth, s.windowHeight, s.fullscreen, s.pauseOnFocusLoss, s.videoMode));
        Assert.True(File.Exists(file));

        // This second load reads the file that the first one wrote, so the defaults must survive
        // being written out and parsed again.
        Settings again = Settings.Load(folder.path, new Log());
        Assert.Equal(Values(s), Values(again));
    }

    /// <summary>
    /// The second argument is JSON source, so text needs its own inner quotes. The string "1" is
    /// listed for videoMode because .NET's enum parsing accepts numbers in text, which a plain
    /// Enum.TryParse would let through. A bad keys or padButtons value sends the whole map back to
    /// its defaults.
    /// </summary>
    [Theory]
    [InlineData("advertisingGameId", "\"  \"")]
    [InlineData("leaderboardId", "42")]
    [InlineData("privacyPolicyUrl", "\"javascript:alert(1)\"")]
    [InlineData("termsOfUseUrl", "\"file:///etc/passwd\"")]
    [InlineData("masterVolume", "2.5")]
    [InlineData("masterVolume", "\"loud\"")]
    [InlineData("windowWidth", "\"wide\"")]
    [InlineData("windowHeight", "-5")]
    [InlineData("fullscreen", "1")]
    [InlineData("pauseOnFocusLoss", "null")]
    [InlineData("videoMode", "\"sometimes\"")]
    [InlineData("videoMode", "\"1\"")]
    [InlineData("musicVolume", "-0.1")]
    [InlineData("effectsVolume", "\"half\"")]
    [InlineData("vsync", "\"yes\"")]
    [InlineData("screenShake", "0")]
    [InlineData("damageNumbers", "[]")]
    [InlineData("playerName", "\"   \"")]
    [InlineData("uiScale", "250")]
    [InlineData("language", "\"../../etc\"")]
    [InlineData("keys", "[]")]
    [InlineData("padButtons", "\"A\"")]
    [InlineData("uiScale", "150.5")]
    [InlineData("playerName", "\"a name far longer than any board has room for\"")]
    [InlineData("onlineServer", "\"ftp://boards.example.org\"")]
    [InlineData("onlineServer", "\"boards.example.org:5080/api\"")]
    [InlineData("onlineServer", "5080")]
    public void One_bad_value_is_logged_and_defaulted_while_the_others_are_kept(string key, string bad)
    {
        JsonObject json = Custom();
        // For the text null, Parse returns a null node and the key is written with a JSON null.
        // The key is therefore present with a bad value, which is reported differently from a
        // missing one.
        json[key] = JsonNode.Parse(bad);
        File.WriteAllText(file, json.ToJsonString());

        Settings s = Settings.Load(folder.path, log);

        // The expectation is a clean load of the same custom file with the one bad key replaced by
        // its default, so damage to any neighbouring value shows up too.
        Dictionary<string, string> expected = Values(LoadCustom());
        expected[key] = Values(new Settings())[key];
        Assert.Equal(expected, Values(s));
        // The custom file is complete and LoadCustom logs elsewhere, so the bad value must account
        // for the single line here.
        LogLine line = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.StartsWith($"setting '{key}' has a bad value", line.text);
    }

    /// <summary>
    /// Enter and F11 are refused for Up, which stays on UpArrow. An unknown name for Up does not
    /// stop Down from getting K in the same file. When both ask for K, Up falls back to UpArrow.
    /// </summary>
    [Theory]
    [InlineData("""{"Up": "Enter"}""", InputAction.Up, Key.UpArrow)]
    [InlineData("""{"Up": "F11"}""", InputAction.Up, Key.UpArrow)]
    [InlineData("""{"Up": "Nowhere", "Down": "K"}""", InputAction.Down, Key.K)]
    [InlineData("""{"Up": "K", "Down": "K"}""", InputAction.Up, Key.UpArrow)]
    public void A_key_another_action_has_or_no_key_at_all_leaves_its_action_on_the_default(string keys, InputAction action, Key expected)
    {
        // With two dollar signs only doubled braces insert a value and single ones are literal, so
        // the first case gives {"keys": {"Up": "Enter"}}.
        File.WriteAllText(file, $$"""{"keys": {{keys}}}""");

        Settings s = Settings.Load(folder.path, log);

        Assert.Equal(expected, s.bindings.KeyOf(action));
        // No two actions may share a key, so the number of distinct keys has to equal the number
        // of actions.
        Assert.Equal(KeyBindings.All.Count, KeyBindings.All.Select(s.bindings.KeyOf).Distinct().Count());
        Assert.Contains(log.Recent, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void A_missing_value_is_named_and_unknown_keys_survive_a_save()
    {
        JsonObject json = Custom();
        json.Remove("windowHeight");
        // The program has no setting of this name. Load must mention it in the log and Save must
        // write it back unchanged.
        json["futureOption"] = new JsonArray(1, 2);
        File.WriteAllText(file, json.ToJsonString());

        Settings s = Settings.Load(folder.path, log);
        Assert.Equal(720, s.windowHeight);
        Assert.Equal(1600, s.windowWidth);
        Assert.Contains(log.Recent, l => l.text.StartsWith("setting 'windowHeight' missing"));
        Assert.Contains(log.Recent, l => l.text.Contains("'futureOption'"));

        s.windowWidth = 1920;
        s.fullscreen = false;
        Assert.True(s.Save());
        // Save goes through a temporary file, and none may be left behind once it has reported
        // success.
        Assert.False(File.Exists(file + ".tmp"));

        JsonNode saved = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal("[1,2]", saved["futureOption"]!.ToJsonString());
        Settings again = Settings.Load(folder.path, new Log());
        // The video mode was not touched after loading, so finding Fail again shows that Save also
        // writes the values nobody changed.
        Assert.Equal((1920, false, VideoMode.Fail), (again.windowWidth, again.fullscreen, again.videoMode));
    }

    [Fact]
    public void Desktop_services_take_the_video_mode_from_the_settings_file()
    {
        using var data = new TempFolder();
        JsonObject json = Custom();
        json["videoMode"] = "off";
        File.WriteAllText(file, json.ToJsonString());

        // Progress goes to the first folder and settings come from the second. The delegate stands
        // for the process start and reports success, so the page below counts as opened without a
        // browser.
        var services = Horda.Platform.Services.ServiceSet.ForDesktop(data.path, folder.path, log, _ => true);
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true, log = log, services = services });
        rt.services.video.Initialize(services.settings.advertisingGameId, testMode: false);
        rt.RunFrames(1);

        // Initialize has been called and a frame has run, so it is the mode "off" from the file
        // that keeps the video from being ready.
        Assert.False(rt.services.video.IsReady("rewardedVideo"));
        Assert.True(rt.services.pages.Open(services.settings.privacyPolicyUrl));
        Assert.Contains(log.Recent, l => l.text == "page opened: https://example.org/p");
        Assert.IsType<FileProgressStore>(rt.store);
    }

    private Settings LoadCustom()
    {
        // A folder and a log of its own keep this load from overwriting the file under test or
        // adding lines to the log that the caller counts.
        using var other = new TempFolder();
        File.WriteAllText(other.File(Settings.FileName), Custom().ToJsonString());
        Settings s = Settings.Load(other.path, new Log());
        Assert.Equal("Fail", Values(s)["videoMode"]); // the custom file itself loads cleanly
        return s;
    }
}
