/*
 * Damages the good recording in ways drawn from a seeded generator and checks that the reader
 * either refuses the result or reads it exactly. Each row of Kinds names a damage and how many
 * variants to try; Damaged makes one, calling Crafted or Altered for damage inside the body. It
 * returns the file with the body an accepted reading must match, or null where that is the good
 * body.
 */
using System.Buffers.Binary;
using Horda.Game.Records;
using Horda.Platform;

namespace Horda.Desktop.Tests.Recording;

/// <summary>
/// Damage at random, from a fixed seed, to the good recording's file and to its body sealed again
/// with a sound checksum: each variant is refused in one line or reads back exactly as it stands and
/// plays to its end, and none costs more memory than the budget.
/// </summary>
[Collection(GameSessions.Name)]
public sealed class RecordingFuzzTests(GoodRecording good)
{
    public static TheoryData<string, int> Kinds => new()
    {
        { "bit flips in the file", 200 },
        { "the file cut short", 60 },
        { "junk after the file", 30 },
        { "random length fields", 60 },
        { "bytes of the body changed", 200 },
        { "the body cut or grown", 60 },
        { "bytes of the tape changed", 150 },
        { "fields given random values", 150 },
    };

    private static readonly string[] Scenes = ["", "Abertura", "Menu", "Mapa4", "Mapa6", "TesteVisual", "mapa1", "Mapa7", "Mapa1\0", new string('M', 300)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damage_is_refused_in_one_line_or_plays_exactly(string kind, int count)
    {
        // The seed comes from the name's length and the count because string hash codes differ
        // between processes. "junk after the file" with 30 gives 19 * 7919 + 30 = 150,491.
        // Changing a count, a name's length or the order of draws gives other damage.
        var random = new Random(kind.Length * 7919 + count);
        int played = 0;
        for (int i = 0; i < count; i++)
        {
            (byte[] bytes, byte[]? body) = Damaged(kind, random);
            // Taken after Damaged, so the cost of making a bomb is not charged to the reader.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Horda.Game.Records.Recording? rec = RecordingFile.FromBytes(bytes, out string? problem);
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, GoodRecording.MemoryBudget);
            if (rec == null)
            {
                Assert.False(string.IsNullOrWhiteSpace(problem));
                Assert.DoesNotContain('\n', problem);
                Assert.DoesNotContain('\r', problem);
                continue;
            }
            // Accepted: what was read is what the file holds, to the byte, and the game plays all of it.
            Assert.Equal(body ?? good.body, RecordingFile.Body(rec));
            // Playing is the slow part, so the first twelve accepted variants of a kind are played
            // and later ones just have their body compared.
            if (played++ < 12)
            {
                Assert.Equal(FramePlayer.Count(rec.tape), GoodRecording.Play(rec, out int faults));
                Assert.Equal(0, faults);
            }
        }
    }

    private (byte[] file, byte[]? body) Damaged(string kind, Random random)
    {
        byte[] file = good.file;
        switch (kind)
        {
            case "bit flips in the file":
                byte[] flipped = (byte[])file.Clone();
                // One to three flips, as the upper bound of Next is exclusive. Two flips of one
                // bit cancel out, so the file can come out unharmed and be accepted.
                for (int n = random.Next(1, 4); n > 0; n--) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return (flipped, null);
            case "the file cut short":
                return (file[..random.Next(file.Length)], null);
            case "junk after the file":
                return ([.. file, .. Junk(random, random.Next(1, 200))], null);
            case "random length fields":
                int at = good.summed + 4 * random.Next(2);
                // One time in three the length lands within 16 of the true one, where off-by-one
                // errors would show; otherwise it can be nearly any int.
                byte[] lengths = GoodRecording.Patched(file, at, GoodRecording.Int(random.Next(3) == 0 ? random.Next(-16, 16) + BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at)) : random.Next(int.MinValue, int.MaxValue)));
                // Half are resealed, so that the length checks are reached and not just the
                // checksum.
                return (random.Next(2) == 0 ? lengths : good.Resealed(lengths), null);
            case "fields given random values":
                return Crafted(random);
            default:
                byte[] body = Altered(kind, random);
                return (good.Sealed(body), body);
        }
    }

    /// <summary>One field of a sound body given a value at random (the scene, a count, the clock, the run's start), or a bomb.</summary>
    private (byte[] file, byte[]? body) Crafted(Random random)
    {
        byte[] body = good.body;
        int tapeAt = body.Length - good.rec.tape.Length;
        long frames = FramePlayer.Count(good.rec.tape);
        // Patches fields by their distance from a known place: the start's ticks and offset lie 10
        // and 2 bytes before the store count, the tape's length 4 before the tape. The last arm's
        // empty array means that a bomb is wanted.
        byte[] crafted = random.Next(7) switch
        {
            0 => RecordingFile.Body(good.rec with { scene = Scenes[random.Next(Scenes.Length)] }),
            1 => GoodRecording.Patched(body, good.storeCountAt, GoodRecording.Int(random.Next(2) == 0 ? random.Next(-2, 5) : random.Next())),
            2 => GoodRecording.Patched(body, good.storeCountAt - 10, BitConverter.GetBytes(random.NextInt64(long.MinValue, long.MaxValue))),
            3 => GoodRecording.Patched(body, good.storeCountAt - 2, BitConverter.GetBytes((short)random.Next(-2000, 2000))),
            4 => GoodRecording.Patched(body, tapeAt - 12, BitConverter.GetBytes(random.NextInt64(-3, frames + 3))),
            5 => GoodRecording.Patched(body, tapeAt - 4, GoodRecording.Int(random.Next(2) == 0 ? good.rec.tape.Length + random.Next(-3, 3) : random.Next())),
            _ => [],
        };
        if (crafted.Length > 0) return (good.Sealed(crafted), crafted);
        // A bomb: the body followed by up to 16 MiB of zeros, stating a length near either size.
        byte[] bomb = [.. body, .. new byte[random.Next(1, 16 << 20)]];
        // States a size within one byte of the good body's or of the bomb's own, to try both sides
        // of each comparison.
        int stated = random.Next(2) == 0 ? body.Length + random.Next(-1, 2) : bomb.Length + random.Next(-1, 2);
        return (good.Stating(stated, bomb), null);
    }

    private byte[] Altered(string kind, Random random)
    {
        // good.body is shared between tests, so the damage has to go into a copy.
        byte[] body = (byte[])good.body.Clone();
        int tapeAt = body.Length - good.rec.tape.Length;
        switch (kind)
        {
            case "bytes of the body changed":
                for (int n = random.Next(1, 4); n > 0; n--) body[random.Next(tapeAt)] = (byte)random.Next(256);
                return body;
            case "bytes of the tape changed":
                for (int n = random.Next(1, 4); n > 0; n--) body[random.Next(tapeAt, body.Length)] = (byte)random.Next(256);
                return body;
            default:
                // The cut falls from 0 to one short of the end: half the time the rest is dropped,
                // else 1 to 39 junk bytes are pushed in there and shift what follows.
                int cut = random.Next(body.Length);
                return random.Next(2) == 0 ? body[..cut] : [.. body[..cut], .. Junk(random, random.Next(1, 40)), .. body[cut..]];
        }
    }

    private static byte[] Junk(Random random, int n)
    {
        var junk = new byte[n];
        random.NextBytes(junk);
        return junk;
    }
}
