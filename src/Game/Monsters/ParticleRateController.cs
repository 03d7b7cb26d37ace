using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Sits on the sparkle emitter under a creature. At start it takes the emitter on its own object when none is
/// set and sets the emission rate by <see cref="type"/>: ultra_low 10, middle 30, hight 40, ultra_high 50
/// particles a second (low keeps the emitter's authored rate). 0.1 s later <see cref="SetMonster"/> finds the
/// creature on the parent (else the grandparent) and tints the sparkles by its variant: Golden "#FFF600",
/// Diamond "#66F7FF", Blood "#FF0505", Rainbow "#FFFFFF", Lava "#FF6A00", Galaxy "#ECABFF", other values white;
/// Default sparkles keep their colour, and so does an emitter with no creature above it.
/// </summary>
public sealed class ParticleRateController : Component
{
    public ParticleType type;

    /// <summary>An authored note that no code reads.</summary>
    public ParticleMonsterType monsterType;

    public ParticleEmitter? particleSystem;

    /// <summary>The creature found by <see cref="SetMonster"/>.</summary>
    public Monster? monster;

    /// <summary>The variant found by <see cref="SetMonster"/>.</summary>
    public MonsterCategoryDefaultGoldDiamondBlood cat;

    /// <summary>The start colour a variant gives the sparkles; null for Default (they keep theirs).</summary>
    public static Color? TintOf(MonsterCategoryDefaultGoldDiamondBlood variant) => variant switch
    {
        MonsterCategoryDefaultGoldDiamondBlood.Default => null,
        MonsterCategoryDefaultGoldDiamondBlood.Golden => Color.FromHex("#FFF600"),
        MonsterCategoryDefaultGoldDiamondBlood.Diamond => Color.FromHex("#66F7FF"),
        MonsterCategoryDefaultGoldDiamondBlood.Blood => Color.FromHex("#FF0505"),
        MonsterCategoryDefaultGoldDiamondBlood.Rainbow => Color.FromHex("#FFFFFF"),
        MonsterCategoryDefaultGoldDiamondBlood.Lava => Color.FromHex("#FF6A00"),
        MonsterCategoryDefaultGoldDiamondBlood.Galaxy => Color.FromHex("#ECABFF"),
        _ => Color.White,
    };

    /// <summary>Sets the emitter's rate over time to a constant <paramref name="rate"/> particles a second.</summary>
    public void SetRate(float rate)
    {
        if (particleSystem is not null)
        {
            particleSystem.EmissionRate = rate;
        }
    }

    /// <summary>Finds the creature above and tints the sparkles by its variant (see the class summary).</summary>
    public void SetMonster()
    {
        var parent = Object.Parent;
        monster = parent?.GetComponent<Monster>() ?? parent?.Parent?.GetComponent<Monster>();
        if (monster is null)
        {
            return;
        }

        cat = monster.monsterData?.monsterCategoryDGDB ?? MonsterCategoryDefaultGoldDiamondBlood.Default;
        if (TintOf(cat) is { } tint && particleSystem is not null)
        {
            particleSystem.StartColor = tint;
        }
    }

    protected override void OnStart()
    {
        particleSystem ??= GetComponent<ParticleEmitter>();
        switch (type)
        {
            case ParticleType.ultra_low:
                SetRate(10f);
                break;
            case ParticleType.middle:
                SetRate(30f);
                break;
            case ParticleType.hight:
                SetRate(40f);
                break;
            case ParticleType.ultra_high:
                SetRate(50f);
                break;
        }

        Schedule(nameof(SetMonster), 0.1f);
    }
}
