using Horda.Game.Run;

namespace Horda.Game.Zombies;

/// <summary>How a zombie reacts to a hit: the colour of an explosive shot's text and what explosions do.</summary>
public enum HitVariant
{
    /// <summary>Explosive text yellow only when not critical; "explosao" rolls 30 to 49 with a number.</summary>
    A,

    /// <summary>Explosive text always yellow; "explosao" takes 50 silently.</summary>
    B,
}

/// <summary>What a continuing touch of the soldier does to a zombie of a type.</summary>
public enum ContactAttack
{
    /// <summary>Running zombies swing "Z_Attack1" at him.</summary>
    Standard,

    /// <summary>The type attacks some other way (a detector, its own rule) or not at all.</summary>
    None,
}

/// <summary>
/// Everything that sets one zombie type apart from the others, as one row of the type table.
/// Life is <c>wave × lifeNumerator / lifeDivisor</c> in whole numbers unless <see cref="fixedLife"/> is set.
/// </summary>
public sealed record ZombieType(
    int number,
    int lifeNumerator,
    int lifeDivisor,
    float? fixedLife,
    float nightLifeFactor,
    float daySpeed,
    float nightSpeed,
    bool speedGrowsWithWave,
    string? chaseState,
    string attackState,
    bool creepDeath,
    string banner,
    bool clearsCameraFlags,
    HitVariant variant,
    bool pulseOnTriggerHit,
    bool pulseOnCollisionHit,
    bool ricochetNeedsName,
    bool deathToDefaultLayer,
    ContactAttack contact,
    float speedAfterFreezeDay = 1f,
    float speedAfterFreezeNight = 1f)
{
    /// <summary>Life at creation on wave <paramref name="wave"/>, by night or by day.</summary>
    public float Life(int wave, bool night)
    {
        if (fixedLife is float fixedValue) return fixedValue;
        float life = wave * lifeNumerator / lifeDivisor;
        return night ? life * nightLifeFactor : life;
    }

    /// <summary>Navigation speed at creation: the base speed, plus a tenth per wave for most types.</summary>
    public float Speed(int wave, bool night)
    {
        float baseSpeed = night ? nightSpeed : daySpeed;
        return speedGrowsWithWave ? wave * 0.1f + baseSpeed : baseSpeed;
    }

    /// <summary>The speed a zombie walks at again when a freeze wears off.</summary>
    public float SpeedAfterFreeze(bool night) => night ? speedAfterFreezeNight : speedAfterFreezeDay;

    /// <summary>Whether the camera has already introduced this type (kept for the whole session).</summary>
    public bool introduced
    {
        get => number switch
        {
            1 => controleinimigos.novo1,
            2 => controleinimigos.novo2,
            3 => controleinimigos.novo3,
            4 => controleinimigos.novo4,
            5 => controleinimigos.novo5,
            6 => controleinimigos.novo6,
            7 => controleinimigos.novo7,
            8 => controleinimigos.novo8,
            _ => controleinimigos.novo9,
        };
        set
        {
            switch (number)
            {
                case 1: controleinimigos.novo1 = value; break;
                case 2: controleinimigos.novo2 = value; break;
                case 3: controleinimigos.novo3 = value; break;
                case 4: controleinimigos.novo4 = value; break;
                case 5: controleinimigos.novo5 = value; break;
                case 6: controleinimigos.novo6 = value; break;
                case 7: controleinimigos.novo7 = value; break;
                case 8: controleinimigos.novo8 = value; break;
                default: controleinimigos.novo9 = value; break;
            }
        }
    }
}
