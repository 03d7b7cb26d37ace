namespace Gloomkin.Game.Player;

/// <summary>How a skin is paid for.</summary>
public enum PlayerCustomItemInfoEnum
{
    /// <summary>Costs coins.</summary>
    Gold = 0,

    /// <summary>Costs diamonds.</summary>
    Diamond = 1,

    /// <summary>Owned from the start.</summary>
    Donat = 2,
}
