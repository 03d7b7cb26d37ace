using System;
using Gloomkin.Engine;
using Gloomkin.Engine.Services;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The game's page in the store, opened by the review prompt (and the update prompt): https on the host from the
/// settings file, "/store/apps/details", and "id" set to the package identifier, the settings' one or the game's
/// own, <see cref="PackageId"/>.
/// </summary>
public static class StoreLink
{
    /// <summary>The game's package identifier in the store.</summary>
    public const string PackageId = "quorbel.vant";

    /// <summary>The package identifier in use: the settings' one when set, else the game's own.</summary>
    public static string PackageIdOf(ServiceSettings settings) =>
        string.IsNullOrWhiteSpace(settings.Store.PackageId) ? PackageId : settings.Store.PackageId;

    /// <summary>The store page from <paramref name="runtime"/>'s settings; false, with the reason, when no page can
    /// be made (no host set, or not a plain host name).</summary>
    public static bool TryGetPage(Runtime runtime, out Uri page, out string problem)
    {
        var settings = runtime.Services.Settings;
        return StorePage.TryBuild(settings.Store.Host, PackageIdOf(settings), out page, out problem);
    }
}
