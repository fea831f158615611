using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests.Recording;

/// <summary>The tests that boot the game share its class-wide state, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameSessions : ICollectionFixture<GoodRecording>
{
    public const string Name = "game sessions";
}

/// <summary>
/// A recording made by a short headless session of the bot, from a progress store with two keys,
/// and the means to alter one: its fields, its body's bytes (sealed again with a sound checksum),
/// or the file's own bytes.
/// </summary>
public sealed class GoodRecording : IDisposable
{
    /// <summary>Peak resident memory a refused recording may cost; the allocations of reading one stay under it.</summary>
    public const long MemoryBudget = 300L << 20;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "horda-good-" + Guid.NewGuid().ToString("N"));

    public GoodRecording()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, FileProgressStore.FileName), """{"arma": 2, "moeda": 50}""");
        string path = Path.Combine(dir, "good.rec");
        int code = Program.Main(["--headless", "--scene", "Mapa1", "--autoplay", "--seed", "2", "--frames", "120", "--data-dir", data, "--record", path]);
        if (code != 0) throw new InvalidOperationException($"the session that makes the good recording ended with {code}");
        file = File.ReadAllBytes(path);
        rec = RecordingFile.FromBytes(file, out string? problem) ?? throw new InvalidOperationException(problem);
        body = RecordingFile.Body(rec);
    }

    public byte[] file { get; }

    public Horda.Game.Records.Recording rec { get; }

    public byte[] body { get; }

    /// <summary>Where the file's checksummed part starts: the body's length, the packed length, the packed bytes.</summary>
    public int summed => 8 + 2 + 1 + Encoding.UTF8.GetByteCount(rec.gameVersion) + 8;

    /// <summary>Where the bot's flag sits in the body: past the run's flag, the seed and the scene's name.</summary>
    public int botFlagAt => 1 + 4 + 1 + Encoding.UTF8.GetByteCount(rec.scene!);

    /// <summary>Where the store's count sits in the body: past the bot, the video mode, the start, the first wave, the run's clock and the types introduced.</summary>
    public int storeCountAt => botFlagAt + 1 + 1 + 8 + 2 + 4 + (4 + 4 + 8 + 4) + 4 * 4 + 1 + 4;

    public string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public byte[] Sealed(byte[] body) => RecordingFile.Pack(rec.gameVersion, body);

    /// <summary>A file whose body unpacks to <paramref name="unpacked"/> and says it holds <paramref name="stated"/> bytes, with a sound checksum.</summary>
    public byte[] Stating(int stated, byte[] unpacked)
    {
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(unpacked);
        byte[] head = file[..summed];
        var bytes = new byte[head.Length + 8 + packed.Length];
        head.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(head.Length), stated);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(head.Length + 4), (int)packed.Length);
        packed.ToArray().CopyTo(bytes, head.Length + 8);
        return Resealed(bytes);
    }

    /// <summary>The file with its checksum made to match whatever it now holds.</summary>
    public byte[] Resealed(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(summed - 8), RecordingFile.Checksum(bytes.AsSpan(summed)));
        return bytes;
    }

    /// <summary>The good recording with <paramref name="frame"/> added to its tape.</summary>
    public byte[] WithFrame(TapeFrame frame)
    {
        var more = new MemoryStream();
        var writer = new FrameTape.Writer(more);
        writer.Append(frame);
        writer.Flush();
        return RecordingFile.ToBytes(rec with { tape = [.. rec.tape, .. more.ToArray()] });
    }

    public static byte[] Patched(byte[] bytes, int at, ReadOnlySpan<byte> with)
    {
        byte[] copy = (byte[])bytes.Clone();
        with.CopyTo(copy.AsSpan(at));
        return copy;
    }

    public static byte[] Int(int value) => BitConverter.GetBytes(value);

    /// <summary>Plays a recording as <c>--replay --headless</c> does; the frames played.</summary>
    public static long Play(Horda.Game.Records.Recording rec, out int faults)
    {
        var log = new Log();
        using var setup = new ReplaySetup(rec, log);
        Runtime rt = setup.Boot(log);
        FramePlayer player = setup.Player(rt);
        while (player.Step(rt)) { }
        rt.Shutdown();
        faults = rt.exceptionCount;
        return player.played;
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
