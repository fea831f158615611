using Horda.Desktop.Drawing;

namespace Horda.Desktop.Tests;

public class LightReachTests
{
    [Theory]
    [InlineData(9f, 1.4f)]      // the soldier's lamp on a white surface
    [InlineData(9f, 0.35f)]     // the same on a dark floor
    [InlineData(4f, 2f)]        // a muzzle flash
    [InlineData(6f, 0.01f)]
    public void A_light_stops_showing_where_it_adds_less_than_half_a_level(float range, float strength)
    {
        float shown = MeshPass.Visible(range, strength);
        float Added(float d) => strength * MathF.Pow(1f - d / range, 2f) * 255f;

        Assert.InRange(shown, 0f, range);
        Assert.True(Added(shown) <= 0.5001f);
        Assert.True(Added(shown * 0.98f) > 0.5f);
    }

    [Fact]
    public void A_light_too_dim_for_a_level_shows_nowhere()
    {
        Assert.Equal(0f, MeshPass.Visible(9f, 0.4f / 255f));
    }
}
