namespace Gloomkin.Engine.Device;

/// <summary>Whether the network can be reached. Cheap enough to poll every few seconds.</summary>
public interface INetworkProbe
{
    bool IsReachable();
}
