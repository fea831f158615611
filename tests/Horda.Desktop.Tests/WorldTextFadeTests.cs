using Horda.Desktop.UI;

namespace Horda.Desktop.Tests;

public class WorldTextFadeTests
{
    // A damage number's line: 48 units of 0.02 m.
    private const float Line = 0.96f;

    // The follow view's 80 degrees and a close-up's 35.
    private static readonly float Follow = MathF.Tan(40f * MathF.PI / 180f), Close = MathF.Tan(17.5f * MathF.PI / 180f);

    [Theory]
    // Over a zombie by the soldier, seen by the follow view, and one farther up the screen: whole.
    [InlineData(5.0f, true, 1f, 1f)]
    [InlineData(9.0f, true, 1f, 1f)]
    // Climbed most of the way to the lens: on its way out.
    [InlineData(3.8f, true, 0.2f, 0.8f)]
    // Right under the lens, or under a close-up's narrow view: gone.
    [InlineData(2.5f, true, 0f, 0f)]
    [InlineData(3.0f, false, 0f, 0f)]
    // Behind the lens: nothing to draw.
    [InlineData(-1.0f, true, 0f, 0f)]
    public void A_world_text_fades_as_it_grows_toward_a_large_part_of_the_picture(float depth, bool follow, float least, float most)
    {
        float presence = WorldTextPainter.Presence(Line, depth, follow ? Follow : Close);
        Assert.InRange(presence, least, most);
    }
}
