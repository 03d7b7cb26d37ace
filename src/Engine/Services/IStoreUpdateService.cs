namespace Gloomkin.Engine.Services;

/// <summary>
/// The store's in-app update service: ask whether a newer version can be installed and how, start an update of
/// an allowed type, and complete a downloaded flexible update. Every answer comes back through the dispatcher,
/// never inside the call.
/// </summary>
public interface IStoreUpdateService
{
    /// <summary>Asks the store about updates; success carries the availability and the allowed types.</summary>
    ServiceOperation<AppUpdateInfo> RequestAppUpdateInfo();

    /// <summary>Starts an update of <paramref name="info"/> with <paramref name="options"/>; done when the store has it
    /// (for a flexible update: downloaded in the background).</summary>
    ServiceOperation StartUpdate(AppUpdateInfo? info, AppUpdateOptions options);

    /// <summary>Installs a downloaded flexible update; done when the store has finished (or failed).</summary>
    ServiceOperation CompleteUpdate();
}
