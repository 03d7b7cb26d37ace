namespace Gloomkin.Game.World;

/// <summary>The currency a colour preset is bought with.</summary>
public enum CustomColorBaseItemCategory
{
    /// <summary>Paid with coins.</summary>
    Gold = 0,

    /// <summary>Paid with diamonds.</summary>
    Diamond = 1,
}
