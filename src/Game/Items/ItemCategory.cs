namespace Gloomkin.Game.Items;

/// <summary>What kind of thing an item is: what garden placement does with it.</summary>
public enum ItemCategory
{
    /// <summary>A tool, a weapon or a placeable object.</summary>
    Default = 0,

    /// <summary>An egg that hatches into a singing monster.</summary>
    Egg = 1,

    /// <summary>A garden monster, planted where it sings and earns.</summary>
    Monster = 2,
}
