using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Items;

/// <summary>Marks an object with a collider as taking room in the garden: nothing is planted next to it.</summary>
public sealed class ItemInfo : Component
{
}
