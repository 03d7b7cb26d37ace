using Gloomkin.Engine;

namespace Gloomkin.Game.Core;

/// <summary>Whether the game may count on a network: true unless the device reports none reachable (any kind of
/// connection counts). Asks the running game's probe each time; with no game running it answers true.</summary>
public static class Internet
{
    public static bool IsHas => Runtime.Current?.Network.IsReachable() ?? true;
}
