using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Items;

/// <summary>An item asset: one <see cref="ItemDefinition"/>, shared by reference.</summary>
public sealed class Item : Asset
{
    public ItemDefinition def = new();
}
