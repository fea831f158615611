using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Tests.Run;

public class SeeThroughPropsTests
{
    private static readonly Material Stone = new("pedra", new Color(0.5f, 0.4f, 0.3f));

    /// <summary>A lens above and behind a soldier, as the follow view hangs, and the props standing at the start.</summary>
    private sealed class Stage
    {
        public readonly Runtime rt = new(new RuntimeOptions { seed = 1 });
        public readonly GameObject soldier, lens;

        public Stage()
        {
            soldier = rt.CreateObject("Player");
            soldier.AddComponent(new ViewAim { height = ViewAim.Soldier });
            lens = rt.CreateObject("Main Camera");
            lens.transform.position = camerascript.FollowOffset;
        }

        public MeshRenderer Prop(Vector3 at, Vector3 size, float yaw = 0f)
        {
            GameObject prop = rt.CreateObject("prop");
            prop.transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
            prop.transform.localScale = size;
            MeshRenderer r = prop.AddComponent(new MeshRenderer());
            r.sharedMaterial = Stone;
            return r;
        }

        public Stage Start()
        {
            lens.AddComponent(new SeeThroughProps { player = soldier });
            return Run(1);
        }

        public Stage Run(int frames)
        {
            rt.RunFrames(frames, 1f / 60f);
            return this;
        }
    }

    [Fact]
    public void A_prop_between_the_lens_and_the_soldier_fades_while_he_is_behind_it_and_gets_its_own_material_back_after()
    {
        var s = new Stage();
        // A roof over him, a slanted wall on the line of sight, and a crate off to his side.
        MeshRenderer roof = s.Prop(new Vector3(0f, 3f, -0.5f), new Vector3(3f, 0.2f, 3f));
        MeshRenderer wall = s.Prop(new Vector3(0f, 4f, -1.6f), new Vector3(2f, 1f, 0.1f), yaw: 30f);
        MeshRenderer crate = s.Prop(new Vector3(4f, 0.5f, 0f), Vector3.One);
        s.Start().Run(20);

        foreach (MeshRenderer ghost in new[] { roof, wall })
        {
            Material m = ghost.materials[0];
            Assert.NotSame(Stone, m);
            Assert.True(m.transparent);
            Assert.Equal(SeeThroughProps.GhostAlpha, m.color.a, 3);
            Assert.Equal(Stone.color with { a = 0f }, m.color with { a = 0f });
        }
        // The props that share the material, and the one out of the way, are untouched.
        Assert.Same(Stone, crate.materials[0]);
        Assert.False(Stone.transparent);
        Assert.Equal(1f, Stone.color.a);

        // He walks out from under them: they come back whole, with the very material they had.
        s.soldier.transform.position = new Vector3(8f, 0f, 8f);
        s.lens.transform.position = s.soldier.transform.position + camerascript.FollowOffset;
        s.Run(3);
        Assert.True(roof.materials[0].color.a is > SeeThroughProps.GhostAlpha and < 1f, "the fade back is gradual");
        s.Run(20);
        Assert.Same(Stone, roof.materials[0]);
        Assert.Same(Stone, wall.materials[0]);
    }

    [Fact]
    public void Only_the_props_standing_when_the_run_starts_fade()
    {
        var s = new Stage();
        s.Start();
        // Something that came later (a zombie's part, a coin) may pass the line of sight: it stays as it is.
        MeshRenderer later = s.Prop(new Vector3(0f, 3f, -0.5f), new Vector3(3f, 0.2f, 3f));
        s.Run(20);
        Assert.Same(Stone, later.materials[0]);
    }
}
