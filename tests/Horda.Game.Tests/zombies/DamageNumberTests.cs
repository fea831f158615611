using System.Globalization;
using System.Numerics;
using Horda.Game.Shots;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Zombies;

public sealed class DamageNumberTests
{
    private static List<GameObject> Numbers(GameStage stage) =>
        stage.made.Where(m => m.template == ZombieTemplates.DamageText).Select(m => m.obj).ToList();

    [Theory]
    // frames between the two hits, a critical second hit, numbers expected
    [InlineData(0, false, 1)]
    [InlineData(12, false, 1)]
    [InlineData(30, false, 2)]
    [InlineData(0, true, 2)]
    public void Hits_of_one_kind_close_together_merge_and_the_others_stack_above(int gap, bool critical, int expected)
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(2, Vector3.Zero);
        zombie.vida = 1e6f;

        float before = zombie.vida;
        zombie.ShotHit(trigger: false);
        stage.RunFrames(gap);
        valores.chancecritico = critical ? 100f : 0f;
        zombie.ShotHit(trigger: false);

        List<GameObject> numbers = Numbers(stage);
        Assert.Equal(expected, numbers.Count);
        float shown = numbers.Sum(n => float.Parse(n.GetComponent<TextMesh3D>()!.text, CultureInfo.InvariantCulture));
        Assert.InRange(shown, before - zombie.vida - numbers.Count, before - zombie.vida + numbers.Count);
        if (expected == 2)
        {
            Assert.True(numbers[1].transform.localPosition.Y >= numbers[0].transform.localPosition.Y + destroitexto.LineHeight - 1e-4f,
                $"the second number at {numbers[1].transform.localPosition} should start above the first at {numbers[0].transform.localPosition}");
        }
        // Numbers start over the head, clear of the bar.
        Assert.All(numbers, n => Assert.True(n.transform.position.Y >= zombie.altura - 1e-4f));
    }

    private static float Shown(GameObject number) => float.Parse(number.GetComponent<TextMesh3D>()!.text, CultureInfo.InvariantCulture);

    [Theory]
    // the stale holder's next hit is critical (a number of another colour, which would stack)
    [InlineData(false)]
    [InlineData(true)]
    public void A_zombie_whose_last_number_went_leaves_it_alone_once_another_zombie_shows_hits_on_it(bool critical)
    {
        var stage = GameStage.ZombieArena();
        ZombieBehaviour first = stage.Spawn(2, Vector3.Zero);
        ZombieBehaviour second = stage.Spawn(2, new Vector3(6f, 0f, 0f));
        first.vida = second.vida = 1e6f;

        first.ShotHit(trigger: false);
        GameObject old = Numbers(stage)[^1];
        // The number goes with its lifetime and waits a little before it is handed out again.
        stage.RunFrames((int)(destroitexto.Lifetime * 60f) + 5);
        Assert.True(old.destroyed);

        float before = second.vida;
        second.ShotHit(trigger: false);
        GameObject reused = Numbers(stage)[^1];
        Assert.Same(old, reused);
        Assert.Same(second.transform, reused.transform.parent);
        float secondShown = Shown(reused);
        Vector3 secondAt = reused.transform.localPosition;

        // Young and white: a live holder would merge a white hit into it, or stack a red one above it.
        valores.chancecritico = critical ? 100f : 0f;
        int count = Numbers(stage).Count;
        first.ShotHit(trigger: false);

        Assert.Equal(secondShown, Shown(reused));
        Assert.InRange(secondShown, before - second.vida - 1f, before - second.vida + 1f);
        Assert.Equal(secondAt, reused.transform.localPosition);
        Assert.Equal(count + 1, Numbers(stage).Count);
        GameObject fresh = Numbers(stage)[^1];
        Assert.NotSame(reused, fresh);
        Assert.Same(first.transform, fresh.transform.parent);
        // It starts over the head as a first number does, not a line above the other zombie's.
        Assert.Equal(first.altura, fresh.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_dead_zombie_s_bar_goes_as_it_falls()
    {
        var stage = GameStage.ZombieArena();
        var zombie = stage.Spawn(1, Vector3.Zero);
        GameObject bar = zombie.barravida!.canvas!.gameObject;
        Assert.True(bar.activeInHierarchy);

        zombie.vida = 0f;
        stage.RunFrames(2);

        Assert.False(zombie.gameObject.destroyed, "the body should still be falling");
        Assert.False(bar.activeInHierarchy);
    }

    /// <summary>A camera like the follow view's, looking down the +z way.</summary>
    private static Transform FollowCamera()
    {
        var camera = new GameObject("camera");
        camera.transform.eulerAngles = new Vector3(57f, 0f, 0f);
        return camera.transform;
    }

    [Theory]
    // zombie x, zombie z, soldier at the origin; expected start x
    [InlineData(0.3f, -1f, 1f)]
    [InlineData(-0.3f, -1f, -1f)]
    [InlineData(0f, -0.8f, 1f)]
    [InlineData(0.3f, 1f, 0.3f)]
    [InlineData(1.5f, -1f, 1.5f)]
    [InlineData(0.3f, -5f, 0.3f)]
    public void A_number_that_would_climb_over_the_soldier_starts_beside_him(float x, float z, float expectedX)
    {
        Vector3 at = DamageNumberPlace.Start(new Vector3(x, 0f, z), 2.4f, Vector3.Zero, FollowCamera());

        Assert.Equal(new Vector3(expectedX, 2.4f, z), at, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Without_a_soldier_or_a_camera_a_number_starts_straight_over_the_zombie()
    {
        var zombie = new Vector3(0.2f, 0f, -1f);
        Assert.Equal(zombie + new Vector3(0f, 2f, 0f), DamageNumberPlace.Start(zombie, 2f, null, FollowCamera()));
        Assert.Equal(zombie + new Vector3(0f, 2f, 0f), DamageNumberPlace.Start(zombie, 2f, Vector3.Zero, null));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
