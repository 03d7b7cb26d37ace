using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Random;

namespace Gloomkin.Game.Core;

/// <summary>At start hides its own object when a random value from 0 to 1 (both included) is at most 0.4: a
/// decoration that is there in about three starts out of five. The draw comes from <see cref="random"/>, or by
/// default from the visual source, so a decoration never shifts the game's own sequence.</summary>
public sealed class HideWithChance : Component
{
    public const float Chance = 0.4f;

    /// <summary>Where the draw comes from; the runtime's visual source when empty.</summary>
    public IRandomSource? random;

    protected override void OnStart()
    {
        float value = (random ?? Runtime.VisualRandom).Unit();
        if (value <= Chance)
        {
            Object.SetActive(false);
        }
    }
}
