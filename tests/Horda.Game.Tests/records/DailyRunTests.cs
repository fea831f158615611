/*
 * Drives recorded runs from the menu under a clock the test controls, then compares the run that
 * began, the record in the history and the replay file. Menu builds the stage in a new folder,
 * Daily presses the button and returns the begun run, and Leave goes back to the menu, after which
 * the history holds that run. BotDaily joins the three for tests that need a run with some
 * fighting in it. Seed parsing, history lines and the choice of replays to keep are tested
 * directly, without a stage.
 */
using System.Globalization;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Menu;
using Horda.Game.Records;
using Horda.Game.Tests.Common;
using Horda.Platform.Input;
using Horda.Platform.Services;

namespace Horda.Game.Tests.Records;

/// <summary>DAILY and SEEDED RUN from the menu: which run they start, with which soldier, and what the history and replays keep of it.</summary>
public sealed class DailyRunTests
{
    /// <summary>
    /// Keeps the offset written in the text, so a test can place the machine in any time zone.
    /// </summary>
    private static DateTimeOffset At(string instant) => DateTimeOffset.Parse(instant, CultureInfo.InvariantCulture);

    /// <summary>
    /// The clock is a function, so a test can move time on while the stage lives. A new folder for
    /// each stage means its history starts empty.
    /// </summary>
    private static GameStage Menu(Func<DateTimeOffset> clock, IEnumerable<KeyValuePair<string, int>>? stored = null, bool autoplay = false) =>
        GameStage.RecordedMenu(GameStage.NewFolder(), clock: clock, stored: stored, autoplay: autoplay);

    /// <summary>Presses DAILY and runs until its map has begun.</summary>
    private static RunBegun Daily(GameStage stage)
    {
        // The map does not have to be there right after the click, so up to 120 frames are
        // allowed. Reading the current run's value throws if no run has begun.
        stage.Click(MenuScene.DailyButton).RunUntil(() => SceneNames.Maps.Contains(stage.rt.sceneName), 120, "the day's map");
        return RunStart.Of(stage.rt)!.current!.Value;
    }

    /// <summary>
    /// Leaves through the pause panel, as a player would. The tests read the history after this
    /// returns, once the menu is back and two more frames have run.
    /// </summary>
    private static void Leave(GameStage stage) => stage.RunFrames(10).Click("pausa").Click(GameOverPanel.PauseMenuButton).UntilMenu().RunFrames(2);

    private static string Caption(GameStage stage) => stage.rt.Find(MenuScene.DailyCaption)!.GetComponent<Platform.UI.Text>()!.text;

    /// <summary>The same instants on clocks in Kiritimati (UTC+14) and on Baker Island (UTC-12), a day apart on the wall, and either side of UTC midnight.</summary>
    [Theory]
    [InlineData("2027-01-04T09:30:00+14:00", "2027-01-03T07:30:00-12:00", "2027-01-03")]
    [InlineData("2027-01-04T13:59:59+14:00", "2027-01-03T11:59:59-12:00", "2027-01-03")]
    [InlineData("2027-01-04T14:00:01+14:00", "2027-01-03T12:00:01-12:00", "2027-01-04")]
    public void Machines_either_side_of_the_date_line_start_the_same_daily_run(string east, string west, string day)
    {
        // In the first row both clocks stand at 19:30 UTC on 3 January, though one wall shows the
        // 4th. The last row is one second past 14:00 at UTC+14, which is one second into 4 January
        // in UTC.
        RunBegun a = Daily(Menu(() => At(east)));
        RunBegun b = Daily(Menu(() => At(west)));

        var expected = DateOnly.Parse(day, CultureInfo.InvariantCulture);
        (string map, int seed) = DailyChallenge.For(expected);
        Assert.Equal((RunKind.Daily, expected, map, seed), (a.kind, a.daily, a.map, a.seed));
        Assert.Equal((a.kind, a.daily, a.map, a.seed), (b.kind, b.daily, b.map, b.seed));
    }

    [Fact]
    public void The_first_daily_of_a_UTC_day_counts_the_later_ones_are_practice_until_the_next_day()
    {
        // 22:00 at UTC-3 is 01:00 UTC on 4 January, so the day's challenge is already that of the
        // 4th while the local date is still the 3rd.
        DateTimeOffset now = At("2027-01-03T22:00:00-03:00");
        // The lambda captures the variable and not its value, so changing it further down moves
        // the stage's clock.
        GameStage stage = Menu(() => now);
        string map = RunsSummary.MapName(DailyChallenge.For(new DateOnly(2027, 1, 4)).map);
        Assert.Equal($"{map} \u00B7 FIRST ATTEMPT", Caption(stage));

        Assert.Equal(RunKind.Daily, Daily(stage).kind);
        Leave(stage);
        // Leaving the run early still uses up the day's counted attempt.
        Assert.Equal($"{map} \u00B7 PRACTICE", Caption(stage));
        Assert.Equal(RunKind.DailyPractice, Daily(stage).kind);
        Leave(stage);

        // 01:00 UTC plus 23 hours is exactly 00:00 UTC on 5 January, the first instant of the next
        // day.
        now = now.AddHours(23);
        // The menu stays open across midnight, and one frame is enough for its caption to follow
        // the clock.
        stage.RunFrames(1);
        Assert.EndsWith("FIRST ATTEMPT", Caption(stage));
        // Tuple elements are evaluated from left to right, so the run is started by the first
        // before the second reads its day.
        Assert.Equal((RunKind.Daily, new DateOnly(2027, 1, 5)), (Daily(stage).kind, RunStart.Of(stage.rt)!.current!.Value.daily));
        Leave(stage);

        // The history lists the oldest run first, which makes index 1 the practice run in the
        // checks that follow.
        Assert.Equal([RunKind.Daily, RunKind.DailyPractice, RunKind.Daily], stage.History.Select(r => r.kind));
        Assert.Equal([new DateOnly(2027, 1, 4), new DateOnly(2027, 1, 4), new DateOnly(2027, 1, 5)], stage.History.Select(r => r.daily!.Value));
        Assert.Equal($"PRACTICE 01-04  {map}", RunsSummary.Row(stage.History[1]));
        Assert.Equal("DAILY CHALLENGE 2027-01-04 (UTC) \u00B7 PRACTICE", DailyTexts.KindLine(stage.History[1]));
    }

    /// <summary>
    /// Weapon 15, the four levels at 10 and 5000 coins, far from the ones a daily soldier gets, so
    /// any value leaking from the store into the run would change its outcome.
    /// </summary>
    private static readonly KeyValuePair<string, int>[] RichStore =
        [new(StoreKeys.Weapon, 15), new(StoreKeys.DamageLevel, 10), new(StoreKeys.CriticalLevel, 10), new(StoreKeys.AttackSpeedLevel, 10),
         new(StoreKeys.LifeLevel, 10), new(StoreKeys.WeaponOwned(15), 1), new(StoreKeys.Coins, 5000)];

    /// <summary>A day's run played by the bot for a while, then left: the run the history kept and the stage.</summary>
    private static (RunRecord run, GameStage stage) BotDaily(IEnumerable<KeyValuePair<string, int>> stored)
    {
        GameStage stage = Menu(() => At("2027-01-03T12:00:00Z"), stored, autoplay: true);
        Daily(stage);
        stage.RunFrames(2400);
        Leave(stage);
        // The stage has a new folder and has played one run, so index 0 is that run.
        return (stage.History[0], stage);
    }

    [Fact]
    public void A_daily_run_plays_the_same_with_a_rich_store_as_with_a_fresh_one_and_the_store_keeps_its_purchases_and_gains_the_coins()
    {
        (RunRecord rich, GameStage richStage) = BotDaily(RichStore);
        (RunRecord fresh, _) = BotDaily([]);

        // Without kills the comparison below could pass on two runs in which nothing happened.
        Assert.True(rich.kills > 0, "the bot should have fought");
        Assert.Equal((fresh.score, fresh.kills, fresh.coins, fresh.wave, fresh.seconds, fresh.end), (rich.score, rich.kills, rich.coins, rich.wave, rich.seconds, rich.end));
        Assert.Equal(fresh.waves, rich.waves);
        // Weapon and levels are recorded as the run used them, all 1, and not as the store holds
        // them.
        Assert.Equal((1, 1, 1, 1, 1), (rich.weapon, rich.damageLevel, rich.criticalLevel, rich.attackSpeedLevel, rich.lifeLevel));
        IProgressStore store = richStage.store;
        // The same keys in the store must still hold the purchases after the run, with the weapon
        // first and then the four levels.
        Assert.Equal([15, 10, 10, 10, 10], RunLoadout.FixedKeys.Select(store.GetInt));
        Assert.True(store.GetInt(StoreKeys.Coins) > 5000, "the coins the run picked up go to the real balance");
    }

    [Fact]
    public void A_daily_run_after_others_in_the_session_takes_nothing_over_from_them()
    {
        (_, GameStage stage) = BotDaily([]);
        // The introduced flags are reached through a static list and outlast a run. Some must be
        // set here, or finding none set after the next start would prove nothing.
        Assert.NotEqual(0, ZombieTypesIntroduced());

        Assert.Equal(default, Daily(stage).carried);
        Assert.Equal(0, ZombieTypesIntroduced());
    }

    private static int ZombieTypesIntroduced() => Horda.Game.Zombies.ZombieTypes.All.Count(t => t.introduced);

    [Fact]
    public void A_replay_of_a_daily_run_plays_it_with_the_same_soldier_though_its_store_was_rich()
    {
        (RunRecord played, GameStage stage) = BotDaily(RichStore);
        // The record holds just the file name of its replay, which lies in the replay folder under
        // the stage's data folder.
        byte[] bytes = File.ReadAllBytes(Path.Combine(stage.dataFolder, ReplayKeeping.Folder, played.replay!));

        Recording rec = RecordingFile.FromBytes(bytes, out string? problem) ?? throw new Xunit.Sdk.XunitException(problem);
        Assert.Equal((RunKind.Daily, new DateOnly(2027, 1, 3)), (rec.kind, rec.daily));
        // The recording carries the store as it was, weapon 15 included. The replay must still
        // arrive at the score, kills and wave of a run played with weapon 1.
        Assert.Equal(15, rec.store[StoreKeys.Weapon]);
        RunRecord replayed = Assert.Single(RunReplay.Play(rec, new Log()).runs);
        Assert.Equal((played.score, played.kills, played.wave, played.kind, played.daily), (replayed.score, replayed.kills, replayed.wave, replayed.kind, replayed.daily));
    }

    [Fact]
    public void A_seeded_run_plays_the_typed_seed_on_the_carousel_map_and_a_bad_seed_says_why()
    {
        GameStage stage = Menu(() => At("2027-01-03T12:00:00Z")).TurnTo(3);
        stage.Click(MenuScene.SeededButton);
        // Enter with nothing typed must name the reason and leave the panel open for the keys that
        // follow.
        stage.PressKey(Key.Enter);
        Assert.Equal(DailyTexts.SeedEmpty, stage.rt.Find("aviso")!.GetComponent<Platform.UI.Text>()!.text);

        // Types 1-2: the field accepts a minus in the middle, and the text is refused when Enter
        // is pressed.
        foreach (Key k in new[] { Key.Digit1, Key.Minus, Key.Digit2 }) stage.PressKey(k);
        stage.PressKey(Key.Enter);
        Assert.Equal(DailyTexts.SeedNotNumber, stage.rt.Find("aviso")!.GetComponent<Platform.UI.Text>()!.text);
        Assert.Equal(SceneNames.Menu, stage.rt.sceneName);

        // Three backspaces clear 1-2, then minus, 4, A and 2 are typed. The letter is dropped,
        // which leaves -42.
        foreach (Key k in new[] { Key.Backspace, Key.Backspace, Key.Backspace, Key.Minus, Key.Digit4, Key.A, Key.Digit2 }) stage.PressKey(k);
        stage.PressKey(Key.Enter).RunUntil(() => stage.rt.sceneName == "Mapa3", 60, "the seeded run");
        RunBegun run = RunStart.Of(stage.rt)!.current!.Value;
        // A seeded run has no day, and its map comes from the carousel, turned to 3 at the start.
        Assert.Equal((RunKind.Seeded, -42, (DateOnly?)null), (run.kind, run.seed, run.daily));
        Leave(stage);
        RunRecord kept = Assert.Single(stage.History);
        Assert.Equal((RunKind.Seeded, -42), (kept.kind, kept.seed));
        Assert.Equal("SEED -42  WESTERN TOWN", RunsSummary.Row(kept));
    }

    [Fact]
    public void A_step_up_from_PLAY_reaches_DAILY_then_SEEDED_RUN()
    {
        GameStage stage = Menu(() => At("2027-01-03T12:00:00Z"));
        Assert.Equal(MenuScene.PlayButton, stage.events.currentSelectedGameObject?.name);

        // Arrow moves the focus on the same stage, so the second step up starts from DAILY and not
        // from PLAY.
        Assert.Equal(MenuScene.DailyButton, stage.Arrow(Key.UpArrow).events.currentSelectedGameObject?.name);
        Assert.Equal(MenuScene.SeededButton, stage.Arrow(Key.UpArrow).events.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Escape_leaves_the_seed_entry_for_the_menu_as_it_was()
    {
        GameStage stage = Menu(() => At("2027-01-03T12:00:00Z"));
        stage.Click(MenuScene.SeededButton);
        // While the seed entry is open the PLAY button cannot be found, which is what makes
        // finding it again after Escape meaningful.
        Assert.Null(stage.rt.Find(MenuScene.PlayButton));

        // A digit is typed first, so Escape is tested on an entry that is not empty and must not
        // start a run with it.
        stage.PressKey(Key.Digit7).PressKey(Key.Escape);

        Assert.Null(stage.rt.Find(SeedPanel.Panel));
        Assert.NotNull(stage.rt.Find(MenuScene.PlayButton));
        Assert.Equal(SceneNames.Menu, stage.RunFrames(5).rt.sceneName);
    }

    /// <summary>
    /// The rows sit on both ends of the 32-bit range: 2147483647 passes and 2147483648 is out of
    /// range, and likewise -2147483648 and -2147483649. Leading zeros are allowed, so 007 gives 7.
    /// </summary>
    [Theory]
    [InlineData("7", 7, null)]
    [InlineData("-2147483648", int.MinValue, null)]
    [InlineData("2147483647", int.MaxValue, null)]
    [InlineData("007", 7, null)]
    [InlineData("", null, "empty")]
    [InlineData("-", null, "not a number")]
    [InlineData("1-2", null, "not a number")]
    [InlineData("--1", null, "not a number")]
    [InlineData("2147483648", null, "out of range")]
    [InlineData("-2147483649", null, "out of range")]
    public void A_typed_seed_is_digits_with_an_optional_minus_within_a_32_bit_integer(string typed, int? seed, string? problem)
    {
        Assert.Equal(seed, SeedEntry.Parse(typed, out string? why));
        // Turns the short name in a row into the message shown to the player. A good seed has no
        // name, so the reason given must then be null.
        string? expected = problem switch
        {
            "empty" => DailyTexts.SeedEmpty,
            "not a number" => DailyTexts.SeedNotNumber,
            "out of range" => DailyTexts.SeedOutOfRange,
            _ => null,
        };
        Assert.Equal(expected, why);
    }

    [Fact]
    public void A_history_line_from_before_the_daily_challenge_reads_as_a_free_run_and_a_daily_line_keeps_its_kind_and_day()
    {
        // A line without a kind is still valid and falls back to a free run with no day.
        RunRecord old = RunHistory.Parse("""{"map":"Mapa1","seed":5,"waves":[]}"""u8, out _)!;
        Assert.Equal((RunKind.Free, (DateOnly?)null), (old.kind, old.daily));

        var daily = new RunRecord { map = "Mapa2", kind = RunKind.DailyPractice, daily = new DateOnly(2027, 1, 3) };
        string line = RunHistory.Line(daily);
        Assert.Contains("\"kind\":\"DailyPractice\",\"daily\":\"2027-01-03\"", line);
        RunRecord back = RunHistory.Parse(System.Text.Encoding.UTF8.GetBytes(line), out _)!;
        Assert.Equal((RunKind.DailyPractice, new DateOnly(2027, 1, 3)), (back.kind, back.daily!.Value));
        // An unknown kind is not treated like a missing one: the whole line is rejected and gives
        // null.
        Assert.Null(RunHistory.Parse("""{"map":"Mapa1","kind":"Weekly","waves":[]}"""u8, out _));
    }

    [Fact]
    public void A_days_counted_attempt_keeps_its_replay_past_the_last_twenty_and_the_best_five()
    {
        // The counted attempt is the oldest run and has the lowest score, so neither recency nor
        // rank can save its replay. The practice run scores higher, 2 against 1, and is still
        // dropped, so the kind decides.
        var runs = new List<RunRecord> { new() { map = "Mapa2", kind = RunKind.Daily, daily = new DateOnly(2027, 1, 3), score = 1, replay = "daily.rec" } };
        runs.Add(new RunRecord { map = "Mapa2", kind = RunKind.DailyPractice, daily = new DateOnly(2027, 1, 3), score = 2, replay = "practice.rec" });
        for (int i = 0; i < ReplayKeeping.Recent; i++) runs.Add(new RunRecord { map = "Mapa1", score = 100 + i, replay = $"r{i}.rec" });

        HashSet<string> kept = ReplayKeeping.Kept(runs);

        Assert.Contains("daily.rec", kept);
        Assert.DoesNotContain("practice.rec", kept);
    }
}
