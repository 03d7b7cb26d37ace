using System.Net.NetworkInformation;

namespace Gloomkin.Engine.Device;

/// <summary>
/// Reachability on a desktop: reachable when the operating system reports a network interface that is up and is
/// not the loopback (or a tunnel). It asks the operating system only, sends nothing, and reads as unreachable if
/// the question itself fails.
/// </summary>
public sealed class DesktopNetworkProbe : INetworkProbe
{
    public bool IsReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
