namespace Gloomkin.Engine.Device;

/// <summary>Reachability fixed by the host (a command-line choice), whatever the computer reports.</summary>
public sealed class FixedNetworkProbe : INetworkProbe
{
    private readonly bool reachable;

    public FixedNetworkProbe(bool reachable) => this.reachable = reachable;

    public bool IsReachable() => reachable;
}
