namespace Gloomkin.Game.Core;

/// <summary>The end of the player's carry to the fuse machine, as the machine uses it once it took the carried
/// monster (or found it gone).</summary>
public interface IFuseCarry
{
    /// <summary>The machine took the carried monster: the carry ends and the monster leaves the base.</summary>
    void TakeFuseFinish();

    /// <summary>The carried monster is gone: the carry ends without it.</summary>
    void TakeFuseBreak();
}
