using System.Globalization;
using System.Text.Json;
using Horda.Platform.Input;

namespace Horda.Platform.Services;

/// <summary>How the local video service behaves, so every result can be reached by hand.</summary>
public enum VideoMode
{
    /// <summary>Videos show and can be finished or skipped.</summary>
    Normal,

    /// <summary>The service is never ready; a show fails.</summary>
    Off,

    /// <summary>The service says it is ready, but every show fails.</summary>
    Fail,

    /// <summary>Like <see cref="Normal"/>, and the videos nobody asked for show as well.</summary>
    All,
}

/// <summary>
/// The player-editable settings in <c>settings.json</c> in the config folder. Every value has a
/// default; a missing or bad value falls back to it with a log line naming the key, and the other
/// values are kept. Keys this version does not know are kept and written back. The front end saves
/// the window size and mode with <see cref="Save"/>.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    public const string DefaultGameId = "1234567";
    public const string DefaultLeaderboardId = "horda_best";
    // Empty: the pages come from the online server, or, offline, the copies shipped with the game.
    public const string DefaultPrivacyPolicyUrl = "";
    public const string DefaultTermsOfUseUrl = "";
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;
    public const float DefaultMusicVolume = 0.7f;

    /// <summary>The UI scale's range and step, in percent of the size that fits the window.</summary>
    public const int MinUiScale = 100, MaxUiScale = 200, UiScaleStep = 10;
    private const int MinWindowSide = 320;
    private const int MaxWindowSide = 16384;
    private const int MaxNameLength = 24;

    private readonly Dictionary<string, JsonElement> unknown = new(StringComparer.Ordinal);
    private readonly Log? log;
    private float volume = 1f;
    private float music = 0.7f;
    private float effects = 1f;
    private int scale = MinUiScale;
    private bool unreadable;

    /// <summary>Settings with every default and no file behind them (tests, headless runs).</summary>
    public Settings() { }

    private Settings(string path, Log log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>The file the settings come from and go to, or null when they live in memory only.</summary>
    public string? path { get; }

    /// <summary>The identifier the video service is started with.</summary>
    public string advertisingGameId { get; set; } = DefaultGameId;

    /// <summary>The leaderboard the game reports its best score to.</summary>
    public string leaderboardId { get; set; } = DefaultLeaderboardId;

    /// <summary>Page opened by the privacy-policy button offline (an http or https address; empty opens the game's own copy).</summary>
    public string privacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    /// <summary>Page opened by the terms-of-use button offline (an http or https address; empty opens the game's own copy).</summary>
    public string termsOfUseUrl { get; set; } = DefaultTermsOfUseUrl;

    /// <summary>Overall sound volume, 0 (silent) to 1.</summary>
    public float masterVolume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Music volume under the overall one, 0 to 1.</summary>
    public float musicVolume
    {
        get => music;
        set => music = float.IsNaN(value) ? DefaultMusicVolume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sound-effects volume under the overall one, 0 to 1.</summary>
    public float effectsVolume
    {
        get => effects;
        set => effects = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frames wait for the display's refresh; off, the game's own frame cap paces them.</summary>
    public bool vsync { get; set; } = true;

    /// <summary>Hits and blasts shake the camera.</summary>
    public bool screenShake { get; set; } = true;

    /// <summary>Damage numbers rise from the zombies that are hit.</summary>
    public bool damageNumbers { get; set; } = true;

    /// <summary>The name the local player signs in as and that the leaderboard shows.</summary>
    public string playerName { get; set; } = DefaultPlayerName();

    public int windowWidth { get; set; } = DefaultWindowWidth;

    public int windowHeight { get; set; } = DefaultWindowHeight;

    public bool fullscreen { get; set; }

    /// <summary>How much larger than fitting the window the menus and HUD are, in percent (100–200).</summary>
    public int uiScale
    {
        get => scale;
        set => scale = Math.Clamp(value, MinUiScale, MaxUiScale);
    }

    /// <summary>The game pauses when its window loses focus.</summary>
    public bool pauseOnFocusLoss { get; set; } = true;

    public VideoMode videoMode { get; set; } = VideoMode.Normal;

    /// <summary>The language the game speaks, as a tag ("en", "pt-BR"); empty follows the system's.</summary>
    public string language { get; set; } = "";

    /// <summary>The player's keys and pad buttons; a file from before they could be changed gives the defaults.</summary>
    public KeyBindings bindings { get; } = new();

    // ----- Horda Online -----

    /// <summary>The Horda Online server runs are posted to (HOST:PORT or an http address); empty plays offline.</summary>
    public string onlineServer { get; set; } = "";

    // ----- end of Horda Online -----

    /// <summary>
    /// Reads <c>settings.json</c> from <paramref name="folder"/>. A missing file gives the defaults and
    /// writes them out for the player to edit; a damaged one is kept aside and replaced by defaults;
    /// one that may not be read gives the defaults and is never written over.
    /// </summary>
    public static Settings Load(string folder, Log log) => Load(folder, log, open: null);

    /// <param name="open">Opens the file for reading; tests hand in one that refuses, as a system may.</param>
    internal static Settings Load(string folder, Log log, Func<string, Stream>? open)
    {
        var s = new Settings(Path.Combine(folder, FileName), log);
        string file = s.path!;
        AtomicFile.TryDelete(AtomicFile.TempPath(file));
        FileRead read = AtomicFile.Read(file, open: open);
        if (read.missing)
        {
            log.Info($"no settings file; writing the defaults to {file}");
            s.Save();
            return s;
        }
        if (read.notAFile)
        {
            // Saving would fail the same way, so nothing is written over it.
            log.Warning($"settings cannot be read ({read.problem}); it is left as it is, using the defaults");
            return s;
        }
        if (read.unreadable)
        {
            // What the player set there is unknown, so it is kept until it is gone.
            s.unreadable = true;
            log.Warning($"{AtomicFile.CannotRead(file, read)}, using the defaults");
            return s;
        }
        try
        {
            using JsonDocument doc = AtomicFile.ParseJson(read, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a map of settings");
            s.Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            string aside = AtomicFile.MoveAside(file);
            log.Error($"settings file damaged ({e.Message}); kept as {Path.GetFileName(aside)}, using the defaults");
            s.Save();
        }
        return s;
    }

    /// <summary>Writes the settings atomically. False (with a log line) when there is no file, the disk
    /// refuses, or the file there could not be read when the settings were loaded.</summary>
    public bool Save()
    {
        if (path == null) return false;
        try
        {
            unreadable &= AtomicFile.Inspect(path).exists;
            if (unreadable)
            {
                log?.Warning($"settings not saved: {FileName} could not be read and is left as it is");
                return false;
            }
            AtomicFile.Write(path, Serialize());
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log?.Error($"settings could not be saved: {e.Message}");
            return false;
        }
    }

    private void Read(JsonElement root)
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        JsonElement? Get(string key)
        {
            known.Add(key);
            return root.TryGetProperty(key, out JsonElement v) ? v : null;
        }

        advertisingGameId = Text(Get("advertisingGameId"), "advertisingGameId", DefaultGameId, v => v.Trim().Length > 0);
        leaderboardId = Text(Get("leaderboardId"), "leaderboardId", DefaultLeaderboardId, v => v.Trim().Length > 0);
        privacyPolicyUrl = Text(Get("privacyPolicyUrl"), "privacyPolicyUrl", DefaultPrivacyPolicyUrl, PageOrOwn);
        termsOfUseUrl = Text(Get("termsOfUseUrl"), "termsOfUseUrl", DefaultTermsOfUseUrl, PageOrOwn);
        masterVolume = Volume(Get("masterVolume"), "masterVolume", 1f);
        musicVolume = Volume(Get("musicVolume"), "musicVolume", DefaultMusicVolume);
        effectsVolume = Volume(Get("effectsVolume"), "effectsVolume", 1f);
        vsync = Flag(Get("vsync"), "vsync", true);
        screenShake = Flag(Get("screenShake"), "screenShake", true);
        damageNumbers = Flag(Get("damageNumbers"), "damageNumbers", true);
        playerName = Text(Get("playerName"), "playerName", DefaultPlayerName(), v => v.Trim().Length is > 0 and <= MaxNameLength);
        windowWidth = Side(Get("windowWidth"), "windowWidth", DefaultWindowWidth);
        windowHeight = Side(Get("windowHeight"), "windowHeight", DefaultWindowHeight);
        fullscreen = Flag(Get("fullscreen"), "fullscreen", false);
        uiScale = Whole(Get("uiScale"), "uiScale", MinUiScale, MinUiScale, MaxUiScale);
        pauseOnFocusLoss = Flag(Get("pauseOnFocusLoss"), "pauseOnFocusLoss", true);
        videoMode = Mode(Get("videoMode"));
        language = Text(Get("language"), "language", "", v => v.Length <= 16 && v.All(c => char.IsAsciiLetter(c) || c == '-'));
        Dictionary<InputAction, Key> keys = Names<Key>(Get("keys"), "keys");
        Dictionary<InputAction, GamepadButton> pads = Names<GamepadButton>(Get("padButtons"), "padButtons");
        foreach (InputAction a in bindings.Load(keys, pads))
        {
            log?.Warning($"setting for {a} names a key or button it may not have or another action has; left on its default");
        }

        onlineServer = Text(Get("onlineServer"), "onlineServer", "", OnlineAddress.IsValidSetting);

        foreach (JsonProperty p in root.EnumerateObject())
        {
            if (known.Contains(p.Name) || unknown.ContainsKey(p.Name)) continue;
            unknown[p.Name] = p.Value.Clone();
            log?.Info($"unknown setting '{p.Name}' kept as it is");
        }
    }

    private string Text(JsonElement? v, string key, string fallback, Func<string, bool> valid)
    {
        if (v is { ValueKind: JsonValueKind.String } e && e.GetString() is string s && valid(s)) return s.Trim();
        return Fallback(v, key, fallback);
    }

    private static bool PageOrOwn(string v) => v.Trim().Length == 0 || PageOpener.IsWebAddress(v, out _);

    private float Volume(JsonElement? v, string key, float fallback)
    {
        if (v is { ValueKind: JsonValueKind.Number } e && e.TryGetDouble(out double d) && d >= 0 && d <= 1) return (float)d;
        return Fallback(v, key, fallback);
    }

    /// <summary>The system user's name, as the player is known until the settings name them.</summary>
    private static string DefaultPlayerName()
    {
        return SystemUser.Name(MaxNameLength) ?? "Player";
    }

    private int Side(JsonElement? v, string key, int fallback) => Whole(v, key, fallback, MinWindowSide, MaxWindowSide);

    private int Whole(JsonElement? v, string key, int fallback, int min, int max)
    {
        if (v is { ValueKind: JsonValueKind.Number } e && e.TryGetInt32(out int n) && n >= min && n <= max) return n;
        return Fallback(v, key, fallback);
    }

    private bool Flag(JsonElement? v, string key, bool fallback) => v?.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => Fallback(v, key, fallback),
    };

    /// <summary>
    /// A map from action to key (or button) name. An entry that names no action or no key is logged
    /// and leaves its action on its default; what is well-formed is kept.
    /// </summary>
    private Dictionary<InputAction, T> Names<T>(JsonElement? v, string key) where T : struct, Enum
    {
        var named = new Dictionary<InputAction, T>();
        if (v is not { ValueKind: JsonValueKind.Object } map)
        {
            Fallback(v, key, "defaults");
            return named;
        }
        foreach (JsonProperty p in map.EnumerateObject())
        {
            string? name = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            if (Named(p.Name, out InputAction action) && Named(name, out T value)) named[action] = value;
            else log?.Warning($"setting '{key}.{p.Name}' has a bad value ({Describe(p.Value)}); left on its default");
        }
        return named;
    }

    private static bool Named<T>(string? name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, out value) && Enum.IsDefined(value) && !int.TryParse(name, out _);

    private VideoMode Mode(JsonElement? v)
    {
        if (v is { ValueKind: JsonValueKind.String } e && Enum.TryParse(e.GetString(), ignoreCase: true, out VideoMode m)
            && Enum.IsDefined(m) && !int.TryParse(e.GetString(), out _))
        {
            return m;
        }
        return Fallback(v, "videoMode", VideoMode.Normal);
    }

    private T Fallback<T>(JsonElement? v, string key, T fallback)
    {
        string shown = fallback is string or Enum ? $"\"{Write(fallback)}\"" : Write(fallback);
        if (v == null) log?.Info($"setting '{key}' missing; using {shown}");
        else log?.Warning($"setting '{key}' has a bad value ({Describe(v.Value)}); using {shown}");
        return fallback;
    }

    private static string Write<T>(T value) => value switch
    {
        bool b => b ? "true" : "false",
        Enum m => m.ToString().ToLowerInvariant(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };

    private static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("advertisingGameId", advertisingGameId);
            w.WriteString("leaderboardId", leaderboardId);
            w.WriteString("privacyPolicyUrl", privacyPolicyUrl);
            w.WriteString("termsOfUseUrl", termsOfUseUrl);
            w.WriteNumber("masterVolume", Math.Round((double)masterVolume, 4));
            w.WriteNumber("musicVolume", Math.Round((double)musicVolume, 4));
            w.WriteNumber("effectsVolume", Math.Round((double)effectsVolume, 4));
            w.WriteBoolean("vsync", vsync);
            w.WriteBoolean("screenShake", screenShake);
            w.WriteBoolean("damageNumbers", damageNumbers);
            w.WriteString("playerName", playerName);
            w.WriteNumber("windowWidth", windowWidth);
            w.WriteNumber("windowHeight", windowHeight);
            w.WriteBoolean("fullscreen", fullscreen);
            w.WriteNumber("uiScale", uiScale);
            w.WriteBoolean("pauseOnFocusLoss", pauseOnFocusLoss);
            w.WriteString("videoMode", Write(videoMode));
            w.WriteString("language", language);
            w.WriteStartObject("keys");
            foreach (InputAction a in KeyBindings.All) w.WriteString(a.ToString(), bindings.KeyOf(a).ToString());
            w.WriteEndObject();
            w.WriteStartObject("padButtons");
            foreach (InputAction a in KeyBindings.All)
            {
                if (bindings.ButtonOf(a) is GamepadButton b) w.WriteString(a.ToString(), b.ToString());
            }
            w.WriteEndObject();

            w.WriteString("onlineServer", onlineServer);
            foreach (KeyValuePair<string, JsonElement> kv in unknown)
            {
                w.WritePropertyName(kv.Key);
                kv.Value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
