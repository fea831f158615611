using System.Numerics;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;

namespace Horda.Game.Tests.Shots;

/// <summary>A zombie right up against the soldier is still hit by his volleys, wherever the muzzle falls.</summary>
public class CloseRangeTests
{
    [Theory]
    [InlineData(1, 0.5f)] // pressed closer than the crowd keeps them: wholly between him and the muzzle
    [InlineData(1, 0.6f)]
    [InlineData(9, 0.6f)]
    [InlineData(1, 0.8f)] // the muzzle inside its body
    [InlineData(1, 1.3f)] // beyond the muzzle
    public void Volleys_hit_a_zombie_standing_close_in_front(int type, float distance)
    {
        GameStage g = GameStage.GunArena();
        ZombieBehaviour z = g.Zombie(type, new Vector3(0f, 0f, distance));
        float life = z.vida;
        g.rt.RunFrames(120);
        Assert.True(g.shots > 0, "no volley");
        Assert.True(z.vida < life, $"{g.shots} shots and no hit at {distance} m");
    }
}
