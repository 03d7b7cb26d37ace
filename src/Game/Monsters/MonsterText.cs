using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// The floating label of a creature (on a child of the creature; singing monsters carry one too): the variant
/// line, the name, the rarity line, the price and the income. It has no behaviour of its own: its owner fills
/// it.
/// </summary>
public sealed class MonsterText : Component
{
    /// <summary>The variant line: empty for Default, else the variant's name in its colour.</summary>
    public WorldLabel? categorDGDBText;

    public WorldLabel? nameText;

    /// <summary>The rarity line, in the rarity's colour.</summary>
    public WorldLabel? categoryText;

    public WorldLabel? priceText;

    public WorldLabel? incomeText;
}
