/*
 * Checks that a shake moves a transform around the local position it had when the component was
 * switched on, and restores that position at the end. Stage builds a scene with a separate holder
 * and target, and each test adds the component itself so that it controls when the home position
 * is taken.
 */
using System.Numerics;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Platform;

namespace Horda.Game.Tests.Run;

public class ShakeTests
{
    private static (GameStage stage, GameObject holder, GameObject target) Stage()
    {
        GameObject holder = null!, target = null!;
        GameStage stage = GameStage.Blank(seed: 3).Build("tremor", r =>
        {
            target = r.CreateObject("alvo");
            target.transform.localPosition = new Vector3(1f, 2f, 3f);
            holder = r.CreateObject("tremor");
        });
        return (stage, holder, target);
    }

    [Theory]
    [InlineData(false, 0.7f, 1f, 30)]
    [InlineData(true, 0.2f, 2f, 15)]
    public void A_shake_strays_about_the_place_it_started_from_for_its_duration_then_puts_it_back(bool ownTransform, float amount, float factor, int frames)
    {
        (GameStage stage, GameObject holder, GameObject target) = Stage();
        GameObject shaken = ownTransform ? holder : target;
        if (ownTransform) holder.transform.localPosition = new Vector3(1f, 2f, 3f);
        // A null camTransform makes the component shake the transform of its own object.
        var s = new shake { shakeDuration = 0.5f, shakeAmount = amount, decreaseFactor = factor, camTransform = ownTransform ? null : target.transform };
        holder.AddComponent(s);
        var home = new Vector3(1f, 2f, 3f);
        Assert.Equal(home, s.originalPos);

        var seen = new HashSet<Vector3>();
        // The duration drains by the factor per second: 0.5 s lasts 30 frames of 1/60 s at factor
        // 1 and 15 at factor 2. Stopping one frame short keeps the samples inside the shake.
        for (int i = 0; i < frames - 1; i++)
        {
            stage.RunFrames(1);
            Vector3 p = shaken.transform.localPosition;
            Assert.True(Vector3.Distance(home, p) <= amount + 1e-5f, $"{p} strays past {amount}");
            seen.Add(p);
        }
        Assert.True(seen.Count > frames / 2, "the shake hardly moved");

        stage.RunFrames(3);
        Assert.Equal((home, 0f), (shaken.transform.localPosition, s.shakeDuration));
    }

    [Fact]
    public void Switched_on_again_a_shake_centres_on_where_the_transform_is_then()
    {
        (GameStage stage, GameObject holder, _) = Stage();
        var s = holder.AddComponent(new shake());
        stage.RunFrames(2);
        Assert.Equal(Vector3.Zero, holder.transform.localPosition);

        // The move happens while the component is off, so switching it on takes (4, 0, 0) as the
        // new home; 0.1 s is then over within the 11 frames run.
        s.enabled = false;
        holder.transform.localPosition = new Vector3(4f, 0f, 0f);
        s.shakeDuration = 0.1f;
        s.enabled = true;
        stage.RunFrames(1);
        Assert.NotEqual(new Vector3(4f, 0f, 0f), holder.transform.localPosition);
        stage.RunFrames(10);
        Assert.Equal(new Vector3(4f, 0f, 0f), holder.transform.localPosition);
    }
}
