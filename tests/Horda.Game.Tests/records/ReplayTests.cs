using System.Globalization;
using System.Numerics;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Input;

namespace Horda.Game.Tests.Records;

/// <summary>A recorded session played back from its tape does everything it did, in the same frames.</summary>
public sealed class ReplayTests
{
    /// <summary>Frame times as a window gives them: uneven, with a stall now and then.</summary>
    private static float Uneven(int frame) => frame % 97 == 0 ? 0.09f : 0.011f + (frame * 7919 % 13) * 0.0015f;

    public static TheoryData<string, bool> Sessions => new()
    {
        { "Mapa1", true },
        { "Mapa4", false },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_session_with_uneven_frames_replayed_spawns_removes_and_stores_the_same(string map, bool autoplay)
    {
        GameStage live = GameStage.RecordedRun(map, seed: 21, autoplay: autoplay);
        List<string> liveEvents = Events(live.rt);
        for (int i = 0; i < 1800; i++)
        {
            // A player's hand on top of (or instead of) the bot: the keys steer, the pointer taps the screen.
            live.rt.input.SetKey(Key.A, i % 400 is > 100 and < 180);
            live.rt.input.SetKey(Key.W, i % 300 is > 30 and < 90);
            live.rt.input.SetPointer(new Vector2(200f + i % 50, 150f), i % 250 is > 10 and < 40);
            if (!autoplay) live.rt.input.steer = live.rt.input.ComputeDeviceSteer();
            live.rt.Step(Uneven(i));
        }
        string liveEnd = RunTrackerTests.Fingerprint(live.rt);
        byte[] tape = live.rt.recorder!.Tape();

        GameStage again = GameStage.MapRun(map, seed: 21, autoplay: autoplay);
        List<string> againEvents = Events(again.rt);
        var player = new FramePlayer(tape);
        while (player.Step(again.rt)) { }

        Assert.Equal(1800, player.played);
        Assert.True(liveEvents.Count > 30, $"only {liveEvents.Count} events: the session did too little to tell");
        Assert.Equal(liveEvents, againEvents);
        Assert.Equal(liveEnd, RunTrackerTests.Fingerprint(again.rt));
    }

    private static List<string> Events(Runtime rt)
    {
        var events = new List<string>();
        string At() => string.Create(CultureInfo.InvariantCulture, $"{rt.time.frameCount}");
        rt.Instantiated += (obj, t) => events.Add(string.Create(CultureInfo.InvariantCulture, $"{At()} spawn {t.name} {obj.transform.position:R}"));
        rt.Removed += obj => events.Add($"{At()} remove {obj.name}");
        rt.store.Written += (key, value) => events.Add(string.Create(CultureInfo.InvariantCulture, $"{At()} store {key}={value}"));
        return events;
    }
}
