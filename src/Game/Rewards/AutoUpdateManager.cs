using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Asks the store at start whether a newer version can be installed as a flexible update (downloaded while the
/// game goes on); when one can, it shows <see cref="updatePanel"/>, whose <see cref="updateButton"/> hides it and
/// opens the game's page in the store. It never forces an update, and a failed check only writes a warning.
/// <see cref="StartFlexibleUpdate"/> and <see cref="CompleteFlexibleUpdate"/> are ready for a store that updates in
/// place; the prompt itself never starts them.
/// </summary>
public sealed class AutoUpdateManager : Component
{
    public const string CheckFailed = "Ошибка получения информации об обновлении: ";

    public const string InstallFailed = "Ошибка установки обновления: ";

    private const string LogPrefix = "[AutoUpdateManager] ";

    /// <summary>The update panel, shown by switching it on.</summary>
    public SceneObject? updatePanel;

    /// <summary>The panel's update control.</summary>
    public UiButton? updateButton;

    /// <summary>The store's update service, taken at start.</summary>
    public IStoreUpdateService? appUpdateManager;

    /// <summary>The store's answer, once the check has it.</summary>
    public AppUpdateInfo? appUpdateInfo;

    private AppUpdateOptions options = AppUpdateOptions.Flexible;

    private bool buttonBound;

    /// <summary>
    /// The check: asks the store and waits for its answer; on failure writes <see cref="CheckFailed"/> with the error
    /// and ends; otherwise keeps the answer and shows the panel when an update is available as a flexible one.
    /// </summary>
    public IEnumerator<Wait> CheckForUpdate()
    {
        var service = appUpdateManager!;
        var request = service.RequestAppUpdateInfo();
        yield return Wait.Until(() => request.IsDone);
        if (request.IsFaulted)
        {
            Runtime.Log.Warning(CheckFailed + request.Error);
            yield break;
        }

        appUpdateInfo = request.Result;
        options = AppUpdateOptions.Flexible;
        if (appUpdateInfo is { UpdateAvailability: AppUpdateInfo.Available } info && info.IsUpdateTypeAllowed(options))
        {
            ShowUpdatePanel();
        }
    }

    /// <summary>Shows the panel; its update control (bound once) hides it and opens the store page.</summary>
    public void ShowUpdatePanel()
    {
        updatePanel?.SetActive(true);
        if (updateButton is not null && !buttonBound)
        {
            buttonBound = true;
            updateButton.onClick.AddCode(this, OpenStore);
        }
    }

    /// <summary>Starts a flexible update and, once the store has it, <see cref="CompleteFlexibleUpdate"/>.</summary>
    public IEnumerator<Wait> StartFlexibleUpdate()
    {
        var service = appUpdateManager ?? Runtime.Services.StoreUpdate;
        var start = service.StartUpdate(appUpdateInfo, options);
        while (!start.IsDone)
        {
            yield return Wait.NextFrame;
        }

        StartRoutine(CompleteFlexibleUpdate());
    }

    /// <summary>Asks the store to install the downloaded update; a failure writes <see cref="InstallFailed"/>.</summary>
    public IEnumerator<Wait> CompleteFlexibleUpdate()
    {
        var service = appUpdateManager ?? Runtime.Services.StoreUpdate;
        var complete = service.CompleteUpdate();
        yield return Wait.Until(() => complete.IsDone);
        if (complete.IsFaulted)
        {
            Runtime.Log.Warning(InstallFailed + complete.Error);
        }
    }

    protected override void OnStart()
    {
        appUpdateManager = Runtime.Services.StoreUpdate;
        StartRoutine(CheckForUpdate());
    }

    private void OpenStore()
    {
        updatePanel?.SetActive(false);
        if (!StoreLink.TryGetPage(Runtime, out var page, out string problem))
        {
            Runtime.Log.Info(LogPrefix + "The store page is not opened: " + problem + ".");
            return;
        }

        Runtime.Log.Info(LogPrefix + "Opening the store page " + page.AbsoluteUri);
        Runtime.Urls.OpenUrl(page.AbsoluteUri);
    }
}
