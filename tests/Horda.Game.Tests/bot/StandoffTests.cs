using System.Numerics;
using Horda.Game.Bot;
using Horda.Game.Rewards;
using Horda.Game.Tests.Common;
using Horda.Game.Zombies;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

/// <summary>
/// Two places where long bot runs once stood still for good: the soldier in a corner between a
/// crate and a container with the horde held up round the crate, shooting the crate at the nearest
/// zombie behind it; and a spitter behind a wagon spitting at the wagon while his shots struck it.
/// </summary>
public sealed class StandoffTests
{
    public static TheoryData<string, Vector3, (int type, Vector3 at)[]> Standoffs => new()
    {
        { "Mapa5", new(4.9975f, 0f, -10.4975f), [(2, new(4.17f, 0f, -8.75f)), (4, new(5f, 0f, -8.54f)), (1, new(3.25f, 0f, -8.5f)), (3, new(3.1f, 0f, -7.64f))] },
        { "Mapa3", new(-22.113f, 0f, -2.376f), [(5, new(-21.24f, 0f, -5.61f))] },
    };

    [Theory]
    [MemberData(nameof(Standoffs))]
    public void The_bot_and_its_gun_break_a_standoff_round_a_prop(string map, Vector3 soldierAt, (int type, Vector3 at)[] zombies)
    {
        GameStage stage = GameStage.MapRun(map).WithoutZombies().AllTypesMet().RunFrames(1);
        Runtime rt = stage.rt;
        var ground = new Vector3(0f, stage.layout.ground, 0f);
        stage.soldier.transform.position = soldierAt + ground;
        Template[] templates = ZombieTemplates.Create(CoinTemplate.coin);
        List<GameObject> made = [.. zombies.Select(z => rt.Instantiate(templates[z.type - 1], z.at + ground, Quaternion.Identity))];
        AutoPilot.Attach(rt);
        int kills = combo.inimigos;

        stage.RunUntil(() => combo.inimigos > kills, 60 * 20, "a kill");
        Assert.Contains(made, z => z.destroyed || z.name == ZombieNames.Dead);
    }
}
