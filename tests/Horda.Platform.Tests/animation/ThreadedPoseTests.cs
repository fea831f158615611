using System.Numerics;
using Horda.Platform.Animation;

namespace Horda.Platform.Tests.Animation;

/// <summary>
/// The animation pass poses animators side by side on helper threads: the poses must be the same,
/// to the bit, as when one thread poses them in order, and animators that write the same part keep
/// to the frame's order.
/// </summary>
public class ThreadedPoseTests
{
    private const float Frame = 1f / 60f;

    // Enough puppets for the pass to be shared out.
    private const int Puppets = 240;

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("crowd");
        AnimationClip walk = new AnimationClip("walk", 0.8f, loop: true)
            .Curve("Body", "localPosition.y", CurveMode.Smooth, (0f, 0f), (0.4f, 0.1f), (0.8f, 0f))
            .Curve("Body/ArmL", "localEulerAngles.x", CurveMode.Smooth, (0f, -30f), (0.4f, 30f), (0.8f, -30f))
            .Curve("Body/ArmL", "localEulerAngles.z", (0f, 5f), (0.8f, -5f));
        // Touches fewer channels than the walk, so what the walk left in the others must carry over.
        AnimationClip attack = new AnimationClip("attack", 0.3f)
            .Curve("Body/ArmL", "localEulerAngles.x", (0f, 0f), (0.3f, -120f))
            .Curve("Body/Head", "localScale.y", (0f, 1f), (0.15f, 1.3f), (0.3f, 1f));
        c.AddState("walk", walk);
        AnimatorState hit = c.AddState("attack", attack);
        hit.next = c.GetState("walk");
        c.AddAnyStateTransition("strike", hit);
        return c;
    }

    /// <summary>Every part's local placement, as bits, after a scripted run of a crowd of puppets.</summary>
    private static List<int> Run(int threads)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true }) { workerThreads = threads };
        AnimatorController controller = Controller();
        var rigs = new List<AnimationRig>();
        for (int i = 0; i < Puppets; i++)
        {
            var rig = new AnimationRig(controller, rt);
            rig.animator.speed = 0.5f + i * 0.01f;
            rigs.Add(rig);
        }
        for (int frame = 0; frame < 90; frame++)
        {
            for (int i = frame % 7; i < rigs.Count; i += 7) rigs[i].animator.SetTrigger("strike");
            rt.RunFrames(1, Frame);
        }
        var bits = new List<int>();
        foreach (AnimationRig rig in rigs)
        {
            foreach (Transform t in new[] { rig.body, rig.armL, rig.head })
            {
                Add(bits, t.localPosition);
                Quaternion q = t.localRotation;
                Add(bits, new Vector3(q.X, q.Y, q.Z));
                bits.Add(BitConverter.SingleToInt32Bits(q.W));
                Add(bits, t.localScale);
            }
        }
        return bits;
    }

    private static void Add(List<int> bits, Vector3 v)
    {
        bits.Add(BitConverter.SingleToInt32Bits(v.X));
        bits.Add(BitConverter.SingleToInt32Bits(v.Y));
        bits.Add(BitConverter.SingleToInt32Bits(v.Z));
    }

    [Fact]
    public void A_crowd_posed_on_helper_threads_matches_one_thread_to_the_bit()
    {
        List<int> single = Run(threads: 1);
        Assert.Equal(single, Run(threads: 4));
        Assert.Equal(single, Run(threads: 7));
    }

    [Fact]
    public void Animators_writing_the_same_part_keep_the_frame_order_on_helper_threads()
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true }) { workerThreads = 4 };
        AnimatorController Holding(string path, float angle)
        {
            var c = new AnimatorController("hold " + angle);
            c.AddState("hold", new AnimationClip("hold", 1f, loop: true).Curve(path, "localEulerAngles.x", (0f, angle), (1f, angle)));
            return c;
        }
        var rigs = new List<AnimationRig>();
        // Enough lone puppets around them for the pass to be shared out.
        for (int i = 0; i < Puppets; i++) rigs.Add(new AnimationRig(Holding("Body/ArmL", 10f), rt));
        // Within these, a second animator on the body poses the arm too and comes later in the frame.
        var shared = new List<Animator>();
        for (int i = 0; i < Puppets; i += 3)
        {
            var inner = rigs[i].body.gameObject.AddComponent<Animator>();
            inner.controller = Holding("ArmL", 50f);
            shared.Add(inner);
        }
        rt.RunFrames(3, Frame);
        for (int i = 0; i < rigs.Count; i++)
        {
            float expected = i % 3 == 0 ? 50f : 10f;
            AnimationRig.SameRotation(new Vector3(expected, 0f, 0f), rigs[i].armL.localRotation);
            Assert.Equal(i % 3 == 0, rigs[i].animator.sharesParts);
        }
        Assert.All(shared, a => Assert.True(a.sharesParts));
    }
}
