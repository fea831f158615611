/*
 * Feeds damaged recordings to the replay command and checks that it turns each one down, with two
 * further tests for recordings that must still play. Variants pairs a damage's name with words its
 * refusal must contain; the theory hands the name to Variant, whose switch builds the bytes, so
 * the two lists are tied by the exact text of the name. The bytes reach disk through the shared
 * GoodRecording and are run by ReplayMain, while the other two tests go through
 * GoodRecording.Play. A new case needs both a row and a switch arm: a row without an arm throws
 * ArgumentException.
 */
using System.Numerics;
using System.Text;
using Horda.Desktop.Recording;
using Horda.Game;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests.Recording;

/// <summary>
/// Recordings made to hurt, each built from a good one: every one is refused by <c>--replay</c>
/// with exit code 2 and one line saying why, at a bounded cost in memory.
/// </summary>
[Collection(GameSessions.Name)]
public sealed class HostileRecordingTests(GoodRecording good)
{
    /// <summary>
    /// The pointer sits at the middle of the 1280 by 720 screen that Frame states, and the rest is
    /// left at its default. The input variants change a field or two of this sample through with,
    /// so a refusal can be laid to that change and not to the rest of the frame.
    /// </summary>
    private static readonly InputSample Still = new() { pointer = new Vector2(640f, 360f) };

    /// <summary>
    /// 64 &lt;&lt; 20 is 67,108,864 zero bytes, which pack down to very little. Both bomb variants
    /// share this one array, and Lazy puts off the allocation until the first of them runs. It has
    /// to stay larger than RecordingFile.MaxBodyBytes, or the bomb stating its true size would no
    /// longer be refused for that size.
    /// </summary>
    private static readonly Lazy<byte[]> Zeros = new(() => new byte[64 << 20]);

    /// <summary>Each variant and what its refusal says.</summary>
    public static TheoryData<string, string> Variants => new()
    {
        { "the packed length says 2 GiB", "the file's length is wrong" },
        { "the packed length is negative", "the file's length is wrong" },
        { "bytes added at the end", "the file's length is wrong" },
        { "cut short", "the file's length is wrong" },
        { "the body says it unpacks past the bound", "more than a recording holds" },
        { "a bomb stating its true size", "more than a recording holds" },
        { "a bomb stating the good body's size", "unpacks to more than it says" },
        { "a body stating more than it unpacks to", "damaged recording" },
        { "a byte of the packed body flipped", "the checksum does not match" },
        { "the checksum flipped", "the checksum does not match" },
        { "a version of 100,000 characters", "the game's version is too long" },
        { "a version with a line break", "control characters" },
        { "an older format", "another version of the game" },
        { "another version of the game", "another version of the game" },
        { "not a recording at all", "not a Horda recording" },
        { "empty", "not a Horda recording" },
        { "an unknown first scene", "no scene a replay starts in" },
        { "the front end's test scene", "no scene a replay starts in" },
        { "a scene name of 100,000 characters", "the first scene's name is too long" },
        { "a scene name spelt with a longer length", "the first scene's name is too long" },
        { "a bot flag of 2", "neither on nor off" },
        { "an unknown video mode", "unknown video mode" },
        { "a session begun in the year 1", "the session's start is out of range" },
        { "a clock offset of 20 hours", "the session's start is out of range" },
        { "a store count of 2^31 - 1", "too many stored keys" },
        { "5000 stored keys", "too many stored keys" },
        { "an empty stored key", "a stored key is empty" },
        { "a stored key of 65 characters", "a stored key is too long" },
        { "a stored key with a tab", "control characters" },
        { "stored keys out of order", "stored keys are out of order" },
        { "a weapon the tables lack", "outside 1 to" },
        { "a negative coin balance", "outside 0 to" },
        { "a service file of another name", "unexpected file" },
        { "a service file of 2 MiB", "a service file runs past its bound" },
        { "three service files", "too many service files" },
        { "a run flag of 2", "the run flag is neither on nor off" },
        { "a run on the menu", "which is no map" },
        { "a run begun at wave -1", "the first wave is out of range" },
        { "a run begun past the last wave", "the first wave is out of range" },
        { "a session begun at wave 3", "the first wave is out of range" },
        { "a run's clock at NaN", "the run's clock is out of range" },
        { "a run's clock at minus a second", "the run's clock is out of range" },
        { "a run's clock past a year", "the run's clock is out of range" },
        { "a run's frame count below zero", "the run's clock is out of range" },
        { "a run's time scale of 100", "the run's clock is out of range" },
        { "a session whose clock has run", "the run's clock is out of range" },
        { "a tenth zombie type introduced", "introduced zombie types are out of range" },
        { "a negative score carried over", "carried over are negative" },
        { "negative kills carried over", "carried over are negative" },
        { "a session with types introduced", "takes nothing over" },
        { "an unknown kind of run", "unknown kind of run" },
        { "a session played as the day's challenge", "a session is no kind of run" },
        { "a free run naming a day", "names a day" },
        { "a challenge before the first day", "the challenge's day is out of range" },
        { "a challenge on another day's seed", "challenge" },
        { "a challenge begun at wave 5", "challenge" },
        { "a tape length of 2^31 - 1", "the tape runs past its bound" },
        { "a byte after the tape", "trailing bytes" },
        { "a tape cut inside a frame", "the tape ends inside a frame" },
        { "unknown frame flags", "unknown frame flags" },
        { "a time step of NaN", "time step is out of range" },
        { "a time step of a year", "time step is out of range" },
        { "a negative time step", "time step is out of range" },
        { "a negative screen", "screen size is out of range" },
        { "a pointer at NaN", "pointer is out of range" },
        { "a pointer at infinity", "pointer is out of range" },
        { "steering of length 5", "steering is out of range" },
        { "a stick past its end", "gamepad axis is out of range" },
        { "a key the game has not", "key is out of range" },
        { "a gamepad button the game has not", "gamepad button is out of range" },
        { "an unknown front-end action", "front-end action is unknown" },
    };

    /// <summary>
    /// Exit code 2 is the same for each refusal, so it is the fragment in says that shows the
    /// intended check spoke and not an earlier one. When checks in the reader change order, a row
    /// can fail here although the file is still refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Variants))]
    public void A_hostile_recording_is_refused_with_one_line_and_code_2(string what, string says)
    {
        // Counts bytes allocated by this thread in total, so a garbage collection in between does
        // not lower the figure. The count starts before Variant runs: the budget has to cover
        // building the damaged file, bombs included, as well as refusing it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        string path = good.Write("bad.rec", Variant(what));
        var errors = new StringWriter();

        // The refusal is read back from the errors writer, which is why it is passed in here in
        // place of the console.
        int code = ReplayMain.Run(new LaunchOptions { replay = path, headless = true }, new Log(), null, errors);

        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the closing newline, so one printed line
        // gives one entry. The variant whose version reads "\nhorda: all is well" would give two
        // if the message echoed the version as it stands.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("horda: cannot replay " + path + ": ", line);
        Assert.Contains(says, line);
        // Keeps a message from repeating a field of the file in full: the variants with 100,000
        // characters in the version or the scene name would break this bound at once. The path is
        // part of the line, so it counts towards the 400 too.
        Assert.True(line.Length < 400, line);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, GoodRecording.MemoryBudget);
    }

    /// <summary>
    /// The control for the theory above: were the good recording itself refused or cut short, the
    /// refusals of its damaged copies would prove nothing.
    /// </summary>
    [Fact]
    public void The_good_recording_plays_to_its_end()
    {
        // Play returns how many frames it played and FramePlayer.Count how many the tape holds, so
        // equality means the replay did not stop early.
        Assert.Equal(FramePlayer.Count(good.rec.tape), GoodRecording.Play(good.rec, out int faults));
        Assert.Equal(0, faults);
        // The positional variants lean on this store too: "arma" has to be its first key for the
        // renaming to "zrma" to put the keys out of order.
        Assert.Equal(2, good.rec.store["arma"]);
    }

    /// <summary>The services read their files in a replay as they read the player's own: damage there costs the session those files, never the replay.</summary>
    [Theory]
    [InlineData("not json at all \u0001\u00ff")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[")]
    [InlineData("{\"Mapa1\": [1, \"x\", {\"score\": 1e400, \"date\": \"tomorrow\"}], \"signedIn\": 5}")]
    public void Service_files_that_are_junk_replay_as_damaged_files(string junk)
    {
        // The samples fail at different depths: the first is no JSON, the second opens arrays it
        // does not close, and the third is well-formed but holds wrong kinds of value and a
        // number, 1e400, beyond the range of a double.
        byte[] content = Encoding.UTF8.GetBytes(junk);
        // The junk goes under each name in ServiceFileNames, since another name would be refused
        // as an unexpected file before its content mattered. ToBytes writes the sizes and checksum
        // for the new content, so the container is sound and just the content is bad.
        byte[] file = RecordingFile.ToBytes(good.rec with
        {
            serviceFiles = Horda.Game.Records.Recording.ServiceFileNames.ToDictionary(name => name, _ => content),
        });
        // FromBytes reports a refusal by returning null and setting problem. A null problem here
        // shows that the reader carries service files along without judging what is in them,
        // leaving that to the services during Play.
        Horda.Game.Records.Recording? rec = RecordingFile.FromBytes(file, out string? problem);

        Assert.Null(problem);
        Assert.Equal(FramePlayer.Count(good.rec.tape), GoodRecording.Play(rec!, out int faults));
        Assert.Equal(0, faults);
    }

    /// <summary>
    /// Builds the bytes of one variant by one of three routes: patching the finished file, patching
    /// the body and sealing it again, or writing a changed copy of the recording with ToBytes. The
    /// route matters, because damage that leaves a wrong checksum can be refused for that before
    /// the value under test is looked at.
    /// </summary>
    private byte[] Variant(string what)
    {
        // In the file, good.summed is where two four-byte lengths stand: the unpacked size, then
        // at + 4 the packed size, with the checksum before them. The flipped bytes stay unsealed,
        // as the mismatch is what must be refused. The changed unpacked size is resealed so that
        // the size check answers. The packed length is patched without resealing, so its check has
        // to come ahead of the checksum's.
        byte[] file = good.file, body = good.body;
        // In the body, the store count takes four bytes and the first key's length one, so store +
        // 5 is the first letter of "arma". The clock offset is two bytes of minutes at botFlagAt +
        // 10, where 1200 is 20 hours. Byte 5 is the scene name's length; 0x85, 0x00 spells 5 in
        // two seven-bit groups where one byte would do, and taking it would let two different
        // files mean the same recording.
        int lengths = good.summed, store = good.storeCountAt;
        // Copies made from this with a changed field go through ToBytes, which writes the bad
        // value under a sound checksum and leaves the refusal to the reader. Variants about a
        // run's own ranges also set run = true, because a plain session must start at wave 0 with
        // an unused clock and nothing carried over, and those rules could answer in place of the
        // range check.
        Horda.Game.Records.Recording rec = good.rec;
        // The tape ends the body and its four-byte length stands just before it, at body.Length -
        // tape.Length - 4. Bytes added to the tape through ToBytes are counted in that length and
        // read as frames: 0x01, 0x00 starts a frame and then stops, and 0xff, 0xff sets flags the
        // format lacks. A byte added to the sealed body is not counted, so it is trailing.
        byte[] tape = rec.tape;
        // Some values sit one past a named limit, such as MaxBodyBytes + 1 and MaxStartWave + 1,
        // so they follow the limit when it moves. Others follow from their units: 1 << 9 sets the
        // tenth bit, for the tenth zombie type; 2 << 20 is 2,097,152 bytes; steering of (3, 4) has
        // length 5, the root of 9 + 16.
        return what switch
        {
            "the packed length says 2 GiB" => GoodRecording.Patched(file, lengths + 4, GoodRecording.Int(int.MaxValue)),
            "the packed length is negative" => GoodRecording.Patched(file, lengths + 4, GoodRecording.Int(-8)),
            "bytes added at the end" => [.. file, 0],
            "cut short" => file[..^9],
            "the body says it unpacks past the bound" => good.Resealed(GoodRecording.Patched(file, lengths, GoodRecording.Int(RecordingFile.MaxBodyBytes + 1))),
            "a bomb stating its true size" => good.Stating(Zeros.Value.Length, Zeros.Value),
            "a bomb stating the good body's size" => good.Stating(body.Length, [.. body, .. Zeros.Value]),
            "a body stating more than it unpacks to" => good.Stating(body.Length + 1, body),
            "a byte of the packed body flipped" => Flipped(file, file.Length - 20),
            "the checksum flipped" => Flipped(file, lengths - 3),
            "a version of 100,000 characters" => RecordingFile.Pack(new string('9', 100_000), body),
            "a version with a line break" => RecordingFile.Pack(rec.gameVersion + "\nhorda: all is well", body),
            "an older format" => GoodRecording.Patched(file, 8, [1, 0]),
            "another version of the game" => RecordingFile.ToBytes(rec with { gameVersion = "0.9.0+elsewhere" }),
            "not a recording at all" => Encoding.UTF8.GetBytes("{\"moeda\": 5}"),
            "empty" => [],
            "an unknown first scene" => RecordingFile.ToBytes(rec with { scene = "Nowhere" }),
            "the front end's test scene" => RecordingFile.ToBytes(rec with { scene = Horda.Desktop.Scenes.VisualTestScene.Name }),
            "a scene name of 100,000 characters" => RecordingFile.ToBytes(rec with { scene = new string('M', 100_000) }),
            "a scene name spelt with a longer length" => good.Sealed([.. body[..5], 0x85, 0x00, .. body[6..]]),
            "a bot flag of 2" => good.Sealed(GoodRecording.Patched(body, good.botFlagAt, [2])),
            "an unknown video mode" => RecordingFile.ToBytes(rec with { videoMode = (VideoMode)99 }),
            "a session begun in the year 1" => RecordingFile.ToBytes(rec with { started = DateTimeOffset.MinValue }),
            "a clock offset of 20 hours" => good.Sealed(GoodRecording.Patched(body, good.botFlagAt + 10, BitConverter.GetBytes((short)1200))),
            "a store count of 2^31 - 1" => good.Sealed(GoodRecording.Patched(body, store, GoodRecording.Int(int.MaxValue))),
            "5000 stored keys" => RecordingFile.ToBytes(rec with { store = Enumerable.Range(0, 5000).ToDictionary(i => $"k{i:D5}", i => 1) }),
            "an empty stored key" => RecordingFile.ToBytes(rec with { store = new Dictionary<string, int> { [""] = 1 } }),
            "a stored key of 65 characters" => RecordingFile.ToBytes(rec with { store = new Dictionary<string, int> { [new string('k', 65)] = 1 } }),
            "a stored key with a tab" => RecordingFile.ToBytes(rec with { store = new Dictionary<string, int> { ["mo\teda"] = 1 } }),
            // The store holds "arma" then "moeda"; the first renamed "zrma" comes after the second.
            "stored keys out of order" => good.Sealed(GoodRecording.Patched(body, store + 5, "z"u8)),
            "a weapon the tables lack" => RecordingFile.ToBytes(rec with { store = new Dictionary<string, int> { ["arma"] = 999 } }),
            "a negative coin balance" => RecordingFile.ToBytes(rec with { store = new Dictionary<string, int> { ["moeda"] = -1 } }),
            "a service file of another name" => RecordingFile.ToBytes(rec with { serviceFiles = new Dictionary<string, byte[]> { ["../../progress.json"] = [] } }),
            "a service file of 2 MiB" => RecordingFile.ToBytes(rec with { serviceFiles = new Dictionary<string, byte[]> { [LocalGameServices.SignInFileName] = new byte[2 << 20] } }),
            "three service files" => RecordingFile.ToBytes(rec with { serviceFiles = new Dictionary<string, byte[]> { ["a"] = [], ["b"] = [], ["c"] = [] } }),
            "a run flag of 2" => good.Sealed(GoodRecording.Patched(body, 0, [2])),
            "a run on the menu" => RecordingFile.ToBytes(rec with { run = true, scene = "Menu" }),
            "a run begun at wave -1" => RecordingFile.ToBytes(rec with { run = true, startWave = -1 }),
            "a run begun past the last wave" => RecordingFile.ToBytes(rec with { run = true, startWave = RecordingFile.MaxStartWave + 1 }),
            "a session begun at wave 3" => RecordingFile.ToBytes(rec with { startWave = 3 }),
            "a run's clock at NaN" => RecordingFile.ToBytes(rec with { run = true, clock = new ClockReading(float.NaN, 0f, 0, 1f) }),
            "a run's clock at minus a second" => RecordingFile.ToBytes(rec with { run = true, clock = new ClockReading(-1f, 0f, 0, 1f) }),
            "a run's clock past a year" => RecordingFile.ToBytes(rec with { run = true, clock = new ClockReading(1f, 1e9f, 0, 1f) }),
            "a run's frame count below zero" => RecordingFile.ToBytes(rec with { run = true, clock = new ClockReading(1f, 1f, -1, 1f) }),
            "a run's time scale of 100" => RecordingFile.ToBytes(rec with { run = true, clock = new ClockReading(1f, 1f, 60, 100f) }),
            "a session whose clock has run" => RecordingFile.ToBytes(rec with { clock = new ClockReading(1f, 1f, 60, 1f) }),
            "a tenth zombie type introduced" => RecordingFile.ToBytes(rec with { run = true, carried = new RunCarry(1 << 9, 0, 0, 0) }),
            "a negative score carried over" => RecordingFile.ToBytes(rec with { run = true, carried = new RunCarry(0, -1, 0, 0) }),
            "negative kills carried over" => RecordingFile.ToBytes(rec with { run = true, carried = new RunCarry(0, 0, 0, int.MinValue) }),
            "a session with types introduced" => RecordingFile.ToBytes(rec with { carried = new RunCarry(1, 0, 0, 0) }),
            "an unknown kind of run" => RecordingFile.ToBytes(rec with { run = true, kind = (RunKind)9 }),
            "a session played as the day's challenge" => RecordingFile.ToBytes(rec with { kind = RunKind.Seeded }),
            "a free run naming a day" => RecordingFile.ToBytes(rec with { run = true, daily = Day }),
            "a challenge before the first day" => RecordingFile.ToBytes(Challenge(rec, new DateOnly(2025, 12, 31))),
            "a challenge on another day's seed" => RecordingFile.ToBytes(Challenge(rec, Day) with { seed = DailyChallenge.For(Day).seed + 1 }),
            "a challenge begun at wave 5" => RecordingFile.ToBytes(Challenge(rec, Day) with { startWave = 5 }),
            "a tape length of 2^31 - 1" => good.Sealed(GoodRecording.Patched(body, body.Length - tape.Length - 4, GoodRecording.Int(int.MaxValue))),
            "a byte after the tape" => good.Sealed([.. body, 0]),
            "a tape cut inside a frame" => RecordingFile.ToBytes(rec with { tape = [.. tape, 0x01, 0x00] }),
            "unknown frame flags" => RecordingFile.ToBytes(rec with { tape = [.. tape, 0xff, 0xff] }),
            "a time step of NaN" => good.WithFrame(Frame(float.NaN, Still)),
            "a time step of a year" => good.WithFrame(Frame(365f * 24f * 3600f, Still)),
            "a negative time step" => good.WithFrame(Frame(-0.016f, Still)),
            "a negative screen" => good.WithFrame(new TapeFrame(1f / 60f, -1280, 720, Still, default)),
            "a pointer at NaN" => good.WithFrame(Frame(1f / 60f, Still with { pointer = new Vector2(float.NaN, 1f) })),
            "a pointer at infinity" => good.WithFrame(Frame(1f / 60f, Still with { pointer = new Vector2(1f, float.PositiveInfinity) })),
            "steering of length 5" => good.WithFrame(Frame(1f / 60f, Still with { steer = new Vector2(3f, 4f) })),
            "a stick past its end" => good.WithFrame(Frame(1f / 60f, Still with { padConnected = true, axes = new PadAxes(2f, 0f, 0f, 0f, 0f, 0f) })),
            "a key the game has not" => good.WithFrame(Frame(1f / 60f, Still with { keysHeld = UInt128.One << 100 })),
            "a gamepad button the game has not" => good.WithFrame(Frame(1f / 60f, Still with { padConnected = true, padHeld = 1 << 15 })),
            "an unknown front-end action" => good.WithFrame(new TapeFrame(1f / 60f, 1280, 720, Still, new FrameCommands(default, false, 77))),
            _ => throw new ArgumentException($"no variant '{what}'", nameof(what)),
        };
    }

    /// <summary>
    /// Has to be a day that DailyChallenge knows, because the variants for a wrong seed and a wrong
    /// wave need a challenge that is right in all but that.
    /// </summary>
    private static readonly DateOnly Day = new(2027, 1, 3);

    /// <summary>The recording as that day's challenge: its map and seed.</summary>
    private static Horda.Game.Records.Recording Challenge(Horda.Game.Records.Recording rec, DateOnly day)
    {
        (string map, int seed) = DailyChallenge.IsKnownDay(day) ? DailyChallenge.For(day) : ("Mapa1", 1);
        // For a day the game does not know, map and seed fall back to "Mapa1" and 1, so the
        // recording for 2025-12-31 can still be written and the day is left for the reader to
        // refuse. The start wave is kept from rec, and the variant begun at wave 5 sets its own
        // afterwards.
        return rec with { run = true, kind = RunKind.Daily, daily = day, scene = map, seed = seed };
    }

    /// <summary>
    /// Fixes a valid screen and default commands, leaving the time step and the input as the two
    /// things a variant can spoil. The variants for a negative screen and an unknown action build
    /// their TapeFrame directly for that reason.
    /// </summary>
    private static TapeFrame Frame(float dt, InputSample input) => new(dt, 1280, 720, input, default);

    /// <summary>
    /// XOR with a value other than zero changes the byte whatever it held, for example 0x00 to 0x5a
    /// and 0x5a to 0x00, whereas writing a fixed value could happen to match it.
    /// </summary>
    private static byte[] Flipped(byte[] b, int at) => GoodRecording.Patched(b, at, [(byte)(b[at] ^ 0x5a)]);
}
