using System.Numerics;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Navigation;

/// <summary>Agents on a grid baked with a surface height stand on it, whatever lifts or sinks them.</summary>
public class NavSurfaceTests
{
    private const float Surface = 0.22f;

    private static NavScene Baked(float? surface)
    {
        var s = new NavScene();
        s.nav.Bake(new NavGridSettings
        {
            min = new Vector3(-10, 0, -10),
            max = new Vector3(10, 0, 10),
            cellSize = 0.25f,
            agentRadius = 0.4f,
            surfaceHeight = surface,
        });
        return s;
    }

    // start height, whether it walks, an upward (or downward) shove given to its body every frame
    public static TheoryData<float, bool, float> Placements => new()
    {
        { 1.3f, true, 0f },     // made above the floor, walking
        { -0.7f, true, 0f },    // made below it, walking
        { 1.3f, false, 0f },    // made above it, standing with no destination
        { Surface, false, 8f }, // a blast throws its body up
        { Surface, true, -8f }, // a crowd presses its body down while it walks
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_agent_stands_on_the_surface_after_every_frame(float startY, bool walks, float shove)
    {
        NavScene s = Baked(Surface);
        NavAgent agent = s.Agent(new Vector3(-4, startY, 0));
        var body = agent.gameObject.AddComponent(new Rigidbody { useGravity = false, mass = 5f });
        if (walks) agent.SetDestination(new Vector3(4, 0, 0));

        s.Run(90, () =>
        {
            Assert.Equal(Surface, agent.transform.position.Y, 5);
            if (shove != 0f) body.velocity = new Vector3(0f, shove, 0f);
        });
        if (walks) Assert.True(agent.transform.position.X > 0f, $"the agent got no further than {agent.transform.position}");
    }

    [Fact]
    public void A_warped_agent_lands_on_the_surface()
    {
        NavScene s = Baked(Surface);
        NavAgent agent = s.Agent(Vector3.Zero);
        agent.Warp(new Vector3(2, 5, 2));
        Assert.Equal(new Vector3(2, Surface, 2), agent.transform.position);
    }

    [Fact]
    public void Without_a_surface_height_an_agent_keeps_its_own()
    {
        NavScene s = Baked(null);
        NavAgent agent = s.Agent(new Vector3(-4, 1.3f, 0));
        agent.SetDestination(new Vector3(4, 0, 0));
        s.Run(60);
        Assert.Equal(1.3f, agent.transform.position.Y, 5);
        Assert.True(agent.transform.position.X > -3f);
    }
}
