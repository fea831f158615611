using System.IO.Compression;
using System.Text;
using Horda.Game.Common;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>
/// The recording file: <c>HORDAREC</c>, the format number and the game's version in the clear (so a
/// recording of another game can be named as such before anything else is read), then a checksum of
/// all that follows it, the length of the body and that of the packed body, then the body: the
/// session's start and its tape, deflated. A file that fails any check is refused whole; a replay
/// never plays a damaged recording.
/// <para>A recording is untrusted: it may come from another player or be made to hurt. Every length
/// is checked against what remains before anything is allocated for it, the checksum before the body
/// is unpacked, the body unpacks to no more than it says (and that is bounded by its packed size), and
/// every field is checked against the range the game can give it before the game sees it.</para>
/// </summary>
public static class RecordingFile
{
    /// <summary>
    /// 4: a run states what it was played as (a free run, the day's challenge, its practice, a typed
    /// seed) and the challenge's day. 3: a recording is one run (its seed, map, first wave and clock,
    /// then its frames) or a whole session. 2 had the checksum cover the packed bytes and the body's length stated, as this does.
    /// </summary>
    public const int Format = 4;

    /// <summary>
    /// The most a body unpacks to, and the most a file holds: a bot's hour of play is about 1.5 MB of
    /// body that packs to 1 MB, so this is a day of play in one run or one <c>--record</c> session.
    /// </summary>
    public const int MaxBodyBytes = 32 << 20;

    /// <summary>Recordings past this size are refused unread.</summary>
    public const int MaxBytes = MaxBodyBytes;

    /// <summary>
    /// A body unpacks to at most <see cref="UnpackFloor"/> plus <see cref="UnpackRatio"/> times its packed
    /// size. Play packs about 1.5 to 1; an idle hour's 216 KB packs to 300 bytes, and the floor is a day
    /// and a half of that. A bomb of a few kilobytes can ask for no more than the floor.
    /// </summary>
    public const int UnpackFloor = 8 << 20, UnpackRatio = 16;

    /// <summary>The most entries of the progress store a recording may carry; the game writes some forty keys.</summary>
    public const int MaxStoreKeys = 4096;

    /// <summary>Longest text (in UTF-8 bytes) of a version, a scene's name, a stored key or a file's name.</summary>
    public const int MaxTextBytes = 64;

    /// <summary>No machine's clock says a session began before this; the clock is only shown, never used by a replay.</summary>
    private static readonly DateTimeOffset EarliestStart = new(1970, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly TimeSpan MaxOffset = TimeSpan.FromHours(14);

    /// <summary>Latest wave a run may begin at: far past any a run reaches.</summary>
    public const int MaxStartWave = 1_000_000;

    /// <summary>Most seconds a run's clock may have run before it: a year of a session left open.</summary>
    public const float MaxClockSeconds = 366f * 24f * 3600f;

    /// <summary>Most frames a run's clock may have counted before it: a year at a thousand frames a second.</summary>
    public const long MaxClockFrames = 366L * 24 * 3600 * 1000;

    /// <summary>Fastest time scale the game sets; a clock reading past it was made by hand.</summary>
    public const float MaxTimeScale = 16f;

    private static readonly byte[] Magic = "HORDAREC"u8.ToArray();

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);


    /// <summary>Writes through a temporary file and a rename, so a crash leaves the old file or the new one.</summary>
    public static void Write(string path, Recording rec) => AtomicFile.Write(path, ToBytes(rec));

    public static byte[] ToBytes(Recording rec) => Pack(rec.gameVersion, Body(rec));

    /// <summary>A file around a body as it stands, with its checksum.</summary>
    public static byte[] Pack(string gameVersion, byte[] body)
    {
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(body);
        using var ms = new MemoryStream();
        int summed;
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)Format);
            w.Write(gameVersion);
            w.Write(0UL); // the checksum, once what it covers is written
            w.Flush();
            summed = (int)ms.Position;
            w.Write(body.Length);
            w.Write((int)packed.Length);
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        byte[] file = ms.ToArray();
        BitConverter.TryWriteBytes(file.AsSpan(summed - sizeof(ulong)), Checksum(file.AsSpan(summed)));
        return file;
    }

    /// <summary>Reads a recording, or says in one sentence why it cannot be played.</summary>
    public static Recording? Read(string path, out string? problem)
    {
        FileRead read = AtomicFile.Read(path, MaxBytes);
        if (read.missing)
        {
            problem = $"{path}: no such file";
            return null;
        }
        if (read.bytes == null)
        {
            problem = $"{path}: cannot be read ({read.problem})";
            return null;
        }
        Recording? rec = FromBytes(read.bytes, out string? why);
        problem = why == null ? null : $"{path}: {why}";
        return rec;
    }

    public static Recording? FromBytes(byte[] bytes, out string? problem)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < Magic.Length + sizeof(ushort) || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                problem = "not a Horda recording";
                return null;
            }
            r.BaseStream.Position = Magic.Length;
            int format = r.ReadUInt16();
            string version = Text(r, "the game's version");
            if (format != Format || version != Recording.CurrentVersion)
            {
                problem = $"recorded by another version of the game ({version}, format {format}); this is {Recording.CurrentVersion}, format {Format}, and replays only its own recordings";
                return null;
            }
            ulong sum = r.ReadUInt64();
            int summed = (int)r.BaseStream.Position;
            int bodyLength = r.ReadInt32();
            int packedLength = r.ReadInt32();
            if (packedLength < 0 || packedLength != bytes.Length - r.BaseStream.Position) throw new InvalidDataException("the file's length is wrong");
            if (bodyLength < 0 || bodyLength > UnpackLimit(packedLength)) throw new InvalidDataException("the body would unpack to more than a recording holds");
            if (Checksum(bytes.AsSpan(summed)) != sum) throw new InvalidDataException("the checksum does not match");
            byte[] body = Unpack(bytes, (int)r.BaseStream.Position, bodyLength);
            problem = null;
            return ParseBody(body, version);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            problem = $"damaged recording ({OneLine(e.Message)})";
            return null;
        }
    }

    /// <summary>The most bytes a body packed into <paramref name="packedLength"/> may unpack to.</summary>
    private static int UnpackLimit(int packedLength) => (int)Math.Min(MaxBodyBytes, UnpackFloor + (long)UnpackRatio * packedLength);

    /// <summary>The body of a file as it is before packing.</summary>
    public static byte[] Body(Recording rec)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(rec.run);
            w.Write(rec.seed);
            w.Write(rec.scene ?? "");
            w.Write(rec.autoplay);
            w.Write((byte)rec.videoMode);
            w.Write(rec.started.UtcTicks);
            w.Write((short)rec.started.Offset.TotalMinutes);
            w.Write(rec.startWave);
            w.Write(rec.clock.time);
            w.Write(rec.clock.unscaledTime);
            w.Write(rec.clock.frameCount);
            w.Write(rec.clock.timeScale);
            w.Write(rec.carried.introduced);
            w.Write(rec.carried.score);
            w.Write(rec.carried.coins);
            w.Write(rec.carried.kills);
            w.Write((byte)rec.kind);
            w.Write(rec.daily is DateOnly day ? day.DayNumber : -1);
            w.Write(rec.store.Count);
            foreach ((string key, int value) in rec.store.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write(rec.serviceFiles.Count);
            foreach ((string name, byte[] content) in rec.serviceFiles.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.Write(name);
                w.Write(content.Length);
                w.Write(content);
            }
            w.Write(rec.tape.Length);
            w.Write(rec.tape);
        }
        return ms.ToArray();
    }

    private static Recording ParseBody(byte[] body, string version)
    {
        using var r = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        bool run = Flag(r, "run");
        int seed = r.ReadInt32(); // every 32-bit number is a seed the game can start from
        string scene = Text(r, "the first scene's name");
        if (scene.Length > 0 && !ReplaySetup.IsStartScene(scene)) throw new InvalidDataException($"it starts in '{scene}', which is no scene a replay starts in");
        if (run && !SceneNames.Maps.Contains(scene)) throw new InvalidDataException($"a run on '{scene}', which is no map");
        bool autoplay = Flag(r, "bot");
        var mode = (VideoMode)r.ReadByte();
        if (!Enum.IsDefined(mode)) throw new InvalidDataException("unknown video mode");
        DateTimeOffset started = Started(r.ReadInt64(), r.ReadInt16());
        int startWave = r.ReadInt32();
        if (startWave < 0 || startWave > MaxStartWave || startWave > 0 && !run) throw new InvalidDataException("the first wave is out of range");
        ClockReading clock = Clock(r, run);
        RunCarry carried = Carried(r, run);
        (RunKind kind, DateOnly? daily) = Kind(r, run, seed, scene, startWave);
        IReadOnlyDictionary<string, int> store = Store(r);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        string? lastName = null;
        for (int n = Count(r, Recording.ServiceFileNames.Length, "service files"); n > 0; n--)
        {
            string name = InOrder(Text(r, "a service file's name"), ref lastName, "service files");
            if (!Recording.ServiceFileNames.Contains(name)) throw new InvalidDataException($"unexpected file {name}");
            // A session keeps no service file larger than it reads.
            files[name] = Block(r, AtomicFile.MaxBytes, "a service file");
        }
        byte[] tape = Block(r, MaxBodyBytes, "the tape");
        if (r.BaseStream.Position != body.Length) throw new InvalidDataException("trailing bytes");
        // A tape that cannot be read to its end is refused before it plays.
        FramePlayer.Count(tape, f =>
        {
            if (!FrontActions.IsKnown(f.commands.frontAction)) throw new InvalidDataException("a frame's front-end action is unknown");
        });
        return new Recording
        {
            gameVersion = version,
            run = run,
            seed = seed,
            scene = scene.Length == 0 ? null : scene,
            autoplay = autoplay,
            videoMode = mode,
            started = started,
            startWave = startWave,
            clock = clock,
            carried = carried,
            kind = kind,
            daily = daily,
            store = store,
            serviceFiles = files,
            tape = tape,
        };
    }

    /// <summary>The progress store as the session found it: the file store had already brought each value into its key's range.</summary>
    private static Dictionary<string, int> Store(BinaryReader r)
    {
        var store = new Dictionary<string, int>(StringComparer.Ordinal);
        ValueRanges ranges = StoredRanges.Build();
        string? last = null;
        for (int n = Count(r, MaxStoreKeys, "stored keys"); n > 0; n--)
        {
            string key = InOrder(Text(r, "a stored key"), ref last, "stored keys");
            int value = r.ReadInt32();
            if (key.Length == 0) throw new InvalidDataException("a stored key is empty");
            if (ranges.RangeOf(key) is (int min, int max) && (value < min || value > max)) throw new InvalidDataException($"stored '{key}' holds {value}, outside {min} to {max}");
            store[key] = value;
        }
        return store;
    }

    /// <summary>
    /// The clock a run found: finite, not negative, in range. A session starts at its boot, so its
    /// clock reads zero; a run's is whatever the session's read when it began.
    /// </summary>
    private static ClockReading Clock(BinaryReader r, bool run)
    {
        var c = new ClockReading(r.ReadSingle(), r.ReadSingle(), r.ReadInt64(), r.ReadSingle());
        bool sound = c.time is >= 0f and <= MaxClockSeconds && c.unscaledTime is >= 0f and <= MaxClockSeconds
            && c.frameCount >= 0 && c.frameCount <= MaxClockFrames && c.timeScale is >= 0f and <= MaxTimeScale;
        if (!sound || !run && c != new ClockReading(0f, 0f, 0, 1f)) throw new InvalidDataException("the run's clock is out of range");
        return c;
    }

    /// <summary>What a run took over: known zombie types only, and counts that no run makes negative. A session takes over nothing.</summary>
    private static RunCarry Carried(BinaryReader r, bool run)
    {
        int introduced = r.ReadInt32();
        if (introduced < 0 || introduced >> ZombieTypes.All.Count != 0) throw new InvalidDataException("the introduced zombie types are out of range");
        var c = new RunCarry(introduced, r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        if (c.score < 0 || c.coins < 0 || c.kills < 0) throw new InvalidDataException("the run's score, coins or kills carried over are negative");
        if (!run && c != default) throw new InvalidDataException("a session takes nothing over from a run before it");
        return c;
    }

    /// <summary>
    /// What the run was played as, and its day: the day's attempt and its practice name a day within
    /// the game's years and play that day's map and seed from its first wave; no other run names one.
    /// </summary>
    private static (RunKind, DateOnly?) Kind(BinaryReader r, bool run, int seed, string scene, int startWave)
    {
        var kind = (RunKind)r.ReadByte();
        if (!Enum.IsDefined(kind)) throw new InvalidDataException("unknown kind of run");
        if (!run && kind != RunKind.Free) throw new InvalidDataException("a session is no kind of run but a free one");
        int dayNumber = r.ReadInt32();
        if (!DailyChallenge.NamesDay(kind))
        {
            if (dayNumber != -1) throw new InvalidDataException("a run that is no daily challenge names a day");
            return (kind, null);
        }
        if (dayNumber < DailyChallenge.FirstDay.DayNumber || dayNumber > DailyChallenge.LastDay.DayNumber) throw new InvalidDataException("the challenge's day is out of range");
        var day = DateOnly.FromDayNumber(dayNumber);
        if (DailyChallenge.For(day) != (scene, seed) || startWave != 0) throw new InvalidDataException($"the run is not {day:yyyy-MM-dd}'s challenge");
        return (kind, day);
    }

    private static DateTimeOffset Started(long utcTicks, short offsetMinutes)
    {
        var offset = TimeSpan.FromMinutes(offsetMinutes);
        if (offset.Duration() > MaxOffset || utcTicks < EarliestStart.UtcTicks || utcTicks > DateTimeOffset.MaxValue.UtcTicks - MaxOffset.Ticks)
        {
            throw new InvalidDataException("the session's start is out of range");
        }
        return new DateTimeOffset(utcTicks + offset.Ticks, offset);
    }

    /// <summary>The writer writes entries in ordinal order, once each; anything else was made by hand.</summary>
    private static string InOrder(string name, ref string? last, string what)
    {
        if (last != null && string.CompareOrdinal(last, name) >= 0) throw new InvalidDataException($"the {what} are out of order");
        last = name;
        return name;
    }

    private static int Count(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new InvalidDataException($"too many {what}");
        return n;
    }

    /// <summary>A length and that many bytes, the length checked against its bound and what remains before anything is read.</summary>
    private static byte[] Block(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"{what} runs past its bound");
        return r.ReadBytes(n);
    }

    /// <summary>A string as <see cref="BinaryWriter"/> writes it, short, well-formed UTF-8 and with no control characters (it may be shown).</summary>
    private static string Text(BinaryReader r, string what)
    {
        long at = r.BaseStream.Position;
        int n = r.Read7BitEncodedInt();
        // A length this short takes one byte; a longer spelling of it is no writer's.
        if (n < 0 || n > MaxTextBytes || r.BaseStream.Position != at + 1 || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException($"{what} is too long");
        string s = StrictUtf8.GetString(r.ReadBytes(n));
        if (s.Any(char.IsControl)) throw new InvalidDataException($"{what} holds control characters");
        return s;
    }

    private static bool Flag(BinaryReader r, string what) => r.ReadByte() switch
    {
        0 => false,
        1 => true,
        _ => throw new InvalidDataException($"the {what} flag is neither on nor off"),
    };

    /// <summary>Unpacks exactly the stated length, so a bomb costs no more than that bound.</summary>
    private static byte[] Unpack(byte[] file, int at, int length)
    {
        using var z = new DeflateStream(new MemoryStream(file, at, file.Length - at, writable: false), CompressionMode.Decompress);
        var body = new byte[length];
        z.ReadExactly(body);
        if (z.ReadByte() >= 0) throw new InvalidDataException("the body unpacks to more than it says");
        return body;
    }

    private static string OneLine(string message) => string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>FNV-1a, 64 bits: enough to tell a damaged file from a sound one.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
