/*
 * Drives a TrailRenderer through a real Runtime and checks which points it records, how they fade
 * and when they expire. Make builds a component with known settings, and Move shifts its object
 * before running a frame, so a point reflects the position after that frame's move. Trail time and
 * minimum distance are varied so that one rule at a time decides the point count.
 */
using System.Numerics;
using Horda.Platform.Rendering;

namespace Horda.Platform.Tests.Rendering;

public class TrailRendererTests
{
    private readonly Runtime rt = new(new RuntimeOptions { rethrowExceptions = true });

    private TrailRenderer Make(float time = 0.5f)
    {
        TrailRenderer t = rt.CreateObject("shot").AddComponent<TrailRenderer>();
        t.time = time;
        t.minVertexDistance = 0.05f;
        t.startWidth = 1f;
        t.endWidth = 0f;
        return t;
    }

    private void Move(TrailRenderer t, int frames, Vector3 perFrame)
    {
        for (int i = 0; i < frames; i++)
        {
            t.transform.position += perFrame;
            rt.RunFrames(1);
        }
    }

    [Fact]
    public void Points_follow_the_object_and_expire_after_the_trail_time()
    {
        TrailRenderer t = Make(time: 0.5f);
        Move(t, 60, new Vector3(0.1f, 0f, 0f));
        // Each 0.1 step passes the 0.05 minimum, so a frame adds a point. At about 60 frames a
        // second 0.5 s holds 30, give or take one for rounding.
        Assert.InRange(t.pointCount, 29, 31);
        Assert.Equal(6f, t.GetPoint(t.pointCount - 1).position.X, 3);
        Assert.True(t.points[0].age <= 0.5f);

        // Once the object stops, no new points come and the old ones age out.
        rt.RunFrames(29);
        // The newest point is now 29 frames old, about 0.48 s; two more frames take it past 0.5 s.
        Assert.True(t.pointCount > 0);
        rt.RunFrames(2);
        Assert.Equal(0, t.pointCount);
    }

    [Fact]
    public void Older_points_are_narrower_and_fainter_and_points_run_oldest_first()
    {
        TrailRenderer t = Make(time: 1f);
        t.startColor = Color.white;
        t.endColor = Color.white.WithAlpha(0f);
        Move(t, 30, new Vector3(0f, 0f, 0.2f));
        TrailPoint previous = t.points[0];
        int n = 0;
        foreach (TrailPoint p in t.points)
        {
            // The first point has nothing older to compare with, but it still counts towards n.
            if (n++ == 0) continue;
            Assert.True(p.position.Z > previous.position.Z);
            Assert.True(p.width > previous.width);
            Assert.True(p.color.a > previous.color.a);
            previous = p;
        }
        Assert.Equal(t.pointCount, n);
        // Width runs from 1 to 0 over a 1 s life, so at age 0.25 it would be 0.75.
        Assert.Equal(1f - t.points[0].age, t.points[0].width, 4);
    }

    [Fact]
    public void Small_moves_emitting_off_and_clear_record_nothing_new()
    {
        TrailRenderer t = Make(time: 5f);
        t.minVertexDistance = 1f;
        Move(t, 5, new Vector3(0.1f, 0f, 0f));
        // The first point lands at 0.1 whatever the distance; the object then stops at 0.5, short
        // of the next.
        Assert.Equal(1, t.pointCount);
        Move(t, 6, new Vector3(0.1f, 0f, 0f));
        // Eleven steps reach 1.1, one full unit from the point at 0.1.
        Assert.Equal(2, t.pointCount);

        t.emitting = false;
        Move(t, 20, new Vector3(1f, 0f, 0f));
        Assert.Equal(2, t.pointCount);

        t.Clear();
        Assert.Equal(0, t.pointCount);
        t.emitting = true;
        t.gameObject.SetActive(false);
        Move(t, 3, new Vector3(2f, 0f, 0f));
        t.gameObject.SetActive(true);
        Assert.Equal(0, t.pointCount);
    }

    [Fact]
    public void A_long_trail_grows_past_its_first_buffer_and_keeps_its_order()
    {
        TrailRenderer t = Make(time: 10f);
        Move(t, 100, new Vector3(1f, 0f, 0f));
        Assert.Equal(100, t.pointCount);
        // Nothing expires within 10 s, so point i still holds the place reached by move i + 1.
        for (int i = 0; i < 100; i++) Assert.Equal(i + 1, t.GetPoint(i).position.X, 3);
    }
}
