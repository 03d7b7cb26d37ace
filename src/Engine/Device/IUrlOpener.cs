namespace Gloomkin.Engine.Device;

/// <summary>Opens web addresses in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="text"/> if it is an absolute http or https address; anything else is logged and
    /// ignored. True when the address was handed to the operating system.
    /// </summary>
    bool OpenUrl(string? text);
}
