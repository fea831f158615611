using Horda.Desktop.Window;

namespace Horda.Desktop.Tests;

public class FrameCapTests
{
    /// <summary>A clock in microseconds that moves a little at every look, and sleeps that wake late by a set amount.</summary>
    private sealed class FakeTime
    {
        public long now = 1_000_000;
        public int lateBy;
        public readonly List<int> sleeps = new();

        public FrameCap Cap(int fps)
        {
            var cap = new FrameCap(() => now++, 1_000_000, ms =>
            {
                sleeps.Add(ms);
                now += ms * 1000L + lateBy;
            });
            cap.framesPerSecond = fps;
            return cap;
        }

        /// <summary>A frame's work, in milliseconds.</summary>
        public void Work(double ms) => now += (long)(ms * 1000);
    }

    [Fact]
    public void Light_frames_end_a_period_apart_and_sleep_only_to_the_margin_before_their_slot()
    {
        var t = new FakeTime();
        FrameCap cap = t.Cap(60);
        cap.Wait(); // the first frame starts the schedule
        long previous = t.now;
        for (int i = 0; i < 5; i++)
        {
            t.Work(4);
            long due = cap.due;
            Assert.InRange(due - previous, 16_660, 16_670);
            cap.Wait();
            Assert.InRange(t.now - due, 0, 20);
            previous = t.now;
        }
        // 16.7 ms a slot, 4 of work and half a millisecond of margin leave 12 ms of sleep: the rest is spun.
        Assert.All(t.sleeps, ms => Assert.Equal(12, ms));
    }

    [Fact]
    public void A_late_frame_does_not_wait_and_the_next_gets_a_whole_period_from_its_end()
    {
        var t = new FakeTime();
        FrameCap cap = t.Cap(50); // 20 ms slots
        cap.Wait();
        foreach (double work in new[] { 25.0, 70.0 })
        {
            t.Work(work);
            long end = t.now;
            Assert.Equal(0.0, cap.Wait());
            Assert.InRange(cap.due - (end + 20_000), 0, 20);
            t.Work(5);
            long due = cap.due;
            cap.Wait();
            Assert.InRange(t.now - due, 0, 20);
        }
        Assert.Equal(2, t.sleeps.Count);
    }

    [Fact]
    public void Sleeps_that_wake_late_widen_the_margin_within_its_bounds_and_quiet_ones_narrow_it()
    {
        var t = new FakeTime { lateBy = 3_000 };
        FrameCap cap = t.Cap(60);
        cap.Wait();
        // The first sleep wakes past its slot; after it the margin holds the lateness and the frames end on time.
        t.Work(2);
        cap.Wait();
        Assert.InRange(cap.margin, 3.0, 3.5);
        for (int i = 0; i < 3; i++)
        {
            t.Work(2);
            long due = cap.due;
            cap.Wait();
            Assert.InRange(t.now - due, 0, 20);
        }
        Assert.InRange(cap.margin, 3.0, 3.5);

        t.lateBy = 20_000;
        t.Work(1);
        cap.Wait();
        Assert.Equal(FrameCap.MaxMarginMs, cap.margin);

        t.lateBy = 0;
        for (int i = 0; i < 400; i++)
        {
            t.Work(2);
            cap.Wait();
        }
        Assert.Equal(FrameCap.MinMarginMs, cap.margin);
    }

    [Fact]
    public void An_uncapped_rate_never_waits()
    {
        var t = new FakeTime();
        FrameCap cap = t.Cap(0);
        t.Work(1);
        Assert.Equal(0.0, cap.Wait());
        Assert.Empty(t.sleeps);
        Assert.Equal(0, cap.framesPerSecond);
    }
}
