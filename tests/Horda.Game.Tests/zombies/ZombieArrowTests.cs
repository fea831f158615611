using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Zombies;

public class ZombieArrowTests
{
    /// <summary>The arrow and its volume on a map with no spawner, the soldier at its middle.</summary>
    private sealed class ArrowScene
    {
        /// <summary>
        /// Two frames run before a test adds anything, so every scene starts from a map already
        /// under way and empty of zombies.
        /// </summary>
        private readonly GameStage stage = GameStage.MapRun("Mapa2").WithoutZombies().RunFrames(2);

        public Runtime rt => stage.rt;

        public GameObject soldier => stage.soldier;

        public indicador Volume => rt.Find(ZombieArrow.Volume)!.GetComponent<indicador>()!;

        public GameObject Arrow => rt.Find(ZombieArrow.Arrow)!;

        /// <summary>
        /// Shown and Hidden each ask about all the renderers, so an arrow with only some of its
        /// parts enabled is neither; that is why one test checks both.
        /// </summary>
        public bool Shown => Arrow.GetComponentsInChildren<MeshRenderer>().All(m => m.enabled);

        public bool Hidden => Arrow.GetComponentsInChildren<MeshRenderer>().All(m => !m.enabled);

        public int Lines(string text) => rt.log.Recent.Count(l => l.text == text);

        /// <summary>A stand-in zombie: a body tagged "inimigo" on the zombies' layer, <paramref name="offset"/> from the soldier.</summary>
        public GameObject Zombie(Vector3 offset)
        {
            var z = new GameObject("inimigo") { tag = "inimigo", layer = GameLayers.Zombie };
            z.transform.position = soldier.transform.position + offset;
            // Kinematic and without gravity, the body stays where a test puts it, so only the
            // test's own moves take it on or off the screen.
            z.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            z.AddComponent(new BoxCollider { size = new Vector3(0.6f, 1.8f, 0.6f), center = new Vector3(0f, 0.9f, 0f) });
            // Added last, when tag, layer, place and collider are already set, so the runtime
            // first meets a complete zombie.
            return rt.Add(z);
        }

        public ArrowScene RunFrames(int n)
        {
            stage.RunFrames(n);
            return this;
        }

        /// <summary>Where the arrow points, flat on the ground.</summary>
        public Vector3 Pointing
        {
            get
            {
                Vector3 f = Vector3.Transform(Vector3.UnitZ, Arrow.transform.rotation);
                return Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
            }
        }
    }

    /// <summary>
    /// OnScreen lies 5 from the soldier and OffScreen 15; its negative, (-3, 0, -4), serves as a
    /// second place on screen.
    /// </summary>
    private static readonly Vector3 OnScreen = new(3f, 0f, 4f);
    private static readonly Vector3 OffScreen = new(-12f, 0f, -9f);

    [Fact]
    public void With_no_zombie_about_the_arrow_stays_hidden()
    {
        ArrowScene s = new ArrowScene().RunFrames(30);
        Assert.True(s.Hidden);
        // Being hidden from the start is not a change, so neither line may be logged.
        Assert.Equal(0, s.Lines("ativa") + s.Lines("desativa"));
    }

    /// <summary>
    /// The view does not reach equally far each way: 11 straight ahead along z is still on screen,
    /// while 14 to the side with 2 ahead is off it.
    /// </summary>
    [Theory]
    [InlineData(-12f, -9f, true)]
    [InlineData(14f, 2f, true)]
    [InlineData(2f, 17f, true)]
    [InlineData(3f, 4f, false)]
    [InlineData(-8f, -2f, false)]
    [InlineData(0f, 11f, false)]
    public void The_arrow_shows_at_his_feet_pointing_at_a_zombie_off_screen_and_hides_while_one_is_on_it(float x, float z, bool shown)
    {
        ArrowScene s = new();
        s.Zombie(new Vector3(x, 0f, z));
        s.RunFrames(10);
        Assert.Equal(shown, s.Shown);
        Assert.Equal(!shown, s.Hidden);
        // Ten frames run but one line is expected, so the log records the change and not each
        // frame of being shown.
        Assert.Equal(shown ? 1 : 0, s.Lines("ativa"));
        Vector3 feet = s.soldier.transform.position;
        Assert.True(Vector2.Distance(new(feet.X, feet.Z), new(s.Arrow.transform.position.X, s.Arrow.transform.position.Z)) < 1e-3f,
            $"arrow at {s.Arrow.transform.position}, soldier at {feet}");
        // Checked for the hidden rows too: the arrow keeps turning to the zombie while it is not
        // drawn. A dot product of 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(s.Pointing, Vector3.Normalize(new Vector3(x, 0f, z))) > 0.999f, $"points {s.Pointing}");
    }

    [Fact]
    public void Two_zombies_on_screen_keep_it_hidden_until_both_have_gone_and_each_change_is_logged_once()
    {
        ArrowScene s = new();
        GameObject one = s.Zombie(OnScreen);
        GameObject other = s.Zombie(-OnScreen);
        s.RunFrames(60);
        Assert.True(s.Hidden);
        Assert.Equal(0, s.Lines("desativa") + s.Lines("ativa"));

        // One zombie leaves while the other stays, so the arrow must remain hidden until the last
        // one on screen has gone.
        one.transform.position = s.soldier.transform.position + OffScreen;
        s.RunFrames(60);
        Assert.True(s.Hidden);
        Assert.Equal(0, s.Lines("ativa"));

        other.transform.position = s.soldier.transform.position + OffScreen * 1.2f;
        s.RunFrames(60);
        Assert.True(s.Shown);
        Assert.Equal(1, s.Lines("ativa"));
        // It points at the nearer of the two.
        Assert.True(Vector3.Dot(s.Pointing, Vector3.Normalize(OffScreen)) > 0.999f);

        // The first zombie is still off screen here; a single one coming back is enough to hide
        // the arrow.
        other.transform.position = s.soldier.transform.position + OnScreen;
        s.RunFrames(60);
        Assert.True(s.Hidden);
        Assert.Equal((1, 1), (s.Lines("desativa"), s.Lines("ativa")));
    }

    [Fact]
    public void A_zombie_dying_on_screen_no_longer_counts_and_the_arrow_turns_to_the_living_one_off_it()
    {
        ArrowScene s = new();
        GameObject dying = s.Zombie(OnScreen);
        s.Zombie(OffScreen);
        s.RunFrames(30);
        Assert.True(s.Hidden);

        // Only the tag changes, the body stays in place on screen, so the arrow has to notice the
        // death without the body leaving the volume.
        dying.tag = "Finish";
        s.RunFrames(5);
        Assert.True(s.Shown);
        Assert.True(Vector3.Dot(s.Pointing, Vector3.Normalize(OffScreen)) > 0.999f);
        // Its body goes some time later, and that changes nothing either.
        s.rt.Destroy(dying);
        s.RunFrames(30);
        Assert.True(s.Shown);
        Assert.Equal((1, 0), (s.Lines("ativa"), s.Lines("desativa")));
    }

    [Fact]
    public void The_volume_keeps_with_the_soldier()
    {
        ArrowScene s = new();
        // Moves the soldier directly instead of walking him; two frames later the volume must be
        // at his new position plus the fixed offset OnScreenCentre.
        s.soldier.transform.position += new Vector3(4f, 0f, -3f);
        s.RunFrames(2);
        GameStage.AssertNear(s.soldier.transform.position + ZombieArrow.OnScreenCentre, s.Volume.transform.position);
    }
}
