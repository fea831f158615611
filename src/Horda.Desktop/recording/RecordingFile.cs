/*
 * Packs a Recording into a checked byte file and unpacks it again. Writing runs from ToBytes,
 * which serialises the body, hashes it and deflates it behind a plain header. Reading goes through
 * FromBytes, which tests the magic, the format and version, the packed length, the checksum and
 * then each field, stopping at the first failure. Body and ParseBody mirror each other: fields
 * carry no tags, so order and widths must change in both together. Reading reports a failure as
 * null plus a sentence, while Write lets a disk error reach its caller.
 */
using System.IO.Compression;
using System.Text;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary>
/// The recording file: <c>HORDAREC</c>, the format number and the game's version in the clear (so a
/// recording of another game can be named as such before anything else is read), then a checksum
/// and the length of the packed body, then the body: the session's start and its tape, deflated.
/// A file that fails any check is refused whole; a replay never plays a damaged recording.
/// </summary>
public static class RecordingFile
{
    /// <summary>
    /// Raise this when the layout in Body changes, since the version string alone may stay the same
    /// between two builds. It is stored as a ushort.
    /// </summary>
    public const int Format = 1;

    /// <summary>Recordings past this size are refused unread: an hour of play is a few megabytes.</summary>
    public const int MaxBytes = 256 << 20;

    private static readonly byte[] Magic = "HORDAREC"u8.ToArray();

    /// <summary>Writes through a temporary file and a rename, so a crash leaves the old file or the new one.</summary>
    public static void Write(string path, Recording rec) => AtomicFile.Write(path, ToBytes(rec));

    public static byte[] ToBytes(Recording rec)
    {
        byte[] body = Body(rec);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)Format);
            w.Write(rec.gameVersion);
            // The hash covers the body before deflating, so a reader can only compare it after
            // unpacking.
            w.Write(Checksum(body));
            using var packed = new MemoryStream();
            // The deflater writes its last block when disposed, so this inner using must end
            // before packed.Length is read. GetBuffer hands out the whole backing array, spare
            // room included, hence the explicit length in the write below.
            using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(body);
            w.Write((int)packed.Length);
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        return ms.ToArray();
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

    /// <summary>
    /// Either the recording or the problem is null, never both.
    /// </summary>
    public static Recording? FromBytes(byte[] bytes, out string? problem)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < Magic.Length || !r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                problem = "not a Horda recording";
                return null;
            }
            int format = r.ReadUInt16();
            string version = r.ReadString();
            if (format != Format || version != Recording.CurrentVersion)
            {
                problem = $"recorded by another version of the game ({version}, format {format}); this is {Recording.CurrentVersion}, format {Format}, and replays only its own recordings";
                return null;
            }
            ulong sum = r.ReadUInt64();
            int length = r.ReadInt32();
            // ReadBytes returns fewer bytes when the file ends early and throws an
            // ArgumentException for a negative length, which the catch below also turns into a
            // problem. The position test refuses bytes left over after the body.
            byte[] packed = r.ReadBytes(length);
            if (length < 0 || packed.Length != length || r.BaseStream.Position != bytes.Length) throw new InvalidDataException("the file's length is wrong");
            byte[] body = Unpack(packed);
            if (Checksum(body) != sum) throw new InvalidDataException("the checksum does not match");
            Recording rec = ParseBody(body, version);
            FramePlayer.Count(rec.tape); // a tape that cannot be read to its end is refused before it plays
            problem = null;
            return rec;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            problem = $"damaged recording ({e.Message})";
            return null;
        }
    }

    private static byte[] Body(Recording rec)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(rec.seed);
            // A null scene is stored as an empty string and comes back as null.
            w.Write(rec.scene ?? "");
            w.Write(rec.autoplay);
            w.Write((byte)rec.videoMode);
            w.Write(rec.started.UtcTicks);
            w.Write((short)rec.started.Offset.TotalMinutes);
            w.Write(rec.store.Count);
            // Ordinal order makes equal stores give equal bytes, whatever order the dictionary
            // yields.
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
            w.Write(rec.runStartFrame);
            w.Write(rec.tape.Length);
            w.Write(rec.tape);
        }
        return ms.ToArray();
    }

    private static Recording ParseBody(byte[] body, string version)
    {
        using var r = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        int seed = r.ReadInt32();
        string scene = r.ReadString();
        bool autoplay = r.ReadBoolean();
        var mode = (VideoMode)r.ReadByte();
        if (!Enum.IsDefined(mode)) throw new InvalidDataException("unknown video mode");
        long ticks = r.ReadInt64();
        var offset = TimeSpan.FromMinutes(r.ReadInt16());
        // The file holds UTC ticks, but this constructor wants local ones, so the offset is added
        // back: noon at +02:00 is stored as 10:00 and 120 minutes. An offset beyond 14 hours or
        // ticks out of range throw an ArgumentException, reported as damage.
        var started = new DateTimeOffset(ticks + offset.Ticks, offset);
        var store = new Dictionary<string, int>(StringComparer.Ordinal);
        // C# evaluates the index before the right-hand side, so the key is read first, as Body
        // wrote it. A repeated key keeps its last value.
        for (int n = Count(r); n > 0; n--) store[r.ReadString()] = r.ReadInt32();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int n = Count(r); n > 0; n--)
        {
            string name = r.ReadString();
            // ReplaySetup joins these names to its scratch folder and writes there, so only the
            // known service file names get through.
            if (!Recording.ServiceFileNames.Contains(name)) throw new InvalidDataException($"unexpected file {name}");
            files[name] = Exactly(r, Count(r));
        }
        long runStart = r.ReadInt64();
        byte[] tape = Exactly(r, Count(r));
        if (r.BaseStream.Position != body.Length) throw new InvalidDataException("trailing bytes");
        return new Recording
        {
            gameVersion = version,
            seed = seed,
            scene = scene.Length == 0 ? null : scene,
            autoplay = autoplay,
            videoMode = mode,
            started = started,
            store = store,
            serviceFiles = files,
            runStartFrame = runStart,
            tape = tape,
        };
    }

    /// <summary>
    /// Reads a count and refuses it if negative or larger than the bytes left, as every entry takes
    /// at least one byte: with 10 bytes left, 11 fails before anything is allocated or looped over.
    /// Zero is valid and gives an empty collection.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("a count runs past the end");
        return n;
    }

    /// <summary>
    /// ReadBytes returns a short array at the end of the stream instead of throwing, so the length
    /// is compared here.
    /// </summary>
    private static byte[] Exactly(BinaryReader r, int n)
    {
        byte[] b = r.ReadBytes(n);
        if (b.Length != n) throw new EndOfStreamException();
        return b;
    }

    /// <summary>
    /// The unpacked length is not in the file, so the stream is drained until Read returns 0.
    /// Malformed deflate data throws InvalidDataException, which FromBytes reports.
    /// </summary>
    private static byte[] Unpack(byte[] packed)
    {
        using var z = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, n);
            if (output.Length > MaxBytes * 8L) throw new InvalidDataException("the body unpacks to more than a recording holds");
        }
        return output.ToArray();
    }

    /// <summary>FNV-1a, 64 bits: enough to tell a damaged file from a sound one.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        // Empty data returns this start value. The multiplication relies on wrapping at 64 bits,
        // so it must not run in a checked context.
        ulong h = 14695981039346656037UL;
        foreach (byte b in data) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
