using System;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The address of an app's page in the store: always https, on a plain host name from the settings, with the
/// path <see cref="Path"/> and the query "id" set to the package identifier. It is put together with a URI
/// builder from those two values only, so nothing else can reach the address; hand it to
/// <see cref="Runtime.Urls"/>.
/// </summary>
public static class StorePage
{
    public const string Path = "/store/apps/details";

    /// <summary>
    /// Builds the page of <paramref name="packageId"/> on <paramref name="host"/>. False, with the reason in
    /// <paramref name="problem"/> (for a log line), when no host is set, the host is not a plain host name
    /// (a scheme, port, path or any other extra is refused), or the package identifier is empty.
    /// </summary>
    public static bool TryBuild(string? host, string? packageId, out Uri page, out string problem)
    {
        page = null!;
        host = host?.Trim() ?? string.Empty;
        packageId = packageId?.Trim() ?? string.Empty;
        if (host.Length == 0)
        {
            problem = "no store host is set (\"store\": {\"host\": …} in settings.json)";
            return false;
        }

        if (Uri.CheckHostName(host) != UriHostNameType.Dns)
        {
            problem = $"the store host \"{Shorten(host)}\" is not a plain host name such as store.example.com";
            return false;
        }

        if (packageId.Length == 0)
        {
            problem = "no package identifier is set";
            return false;
        }

        var builder = new UriBuilder
        {
            Scheme = Uri.UriSchemeHttps,
            Host = host,
            Port = -1,
            Path = Path,
            Query = "id=" + Uri.EscapeDataString(packageId),
        };
        page = builder.Uri;
        problem = string.Empty;
        return true;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
