namespace Gloomkin.Engine.Services;

/// <summary>How the store can update the app: as a flexible update, downloaded while the game goes on, or as an
/// immediate one that takes over the screen.</summary>
public enum AppUpdateType
{
    Flexible = 0,
    Immediate = 1,
}

/// <summary>The options an update is started with: its type, and whether the store may delete asset packs to make
/// room (never, in this game).</summary>
public readonly record struct AppUpdateOptions(AppUpdateType Type, bool AllowAssetPackDeletion)
{
    /// <summary>A flexible update that deletes no asset packs.</summary>
    public static AppUpdateOptions Flexible => new(AppUpdateType.Flexible, false);

    public static AppUpdateOptions Immediate => new(AppUpdateType.Immediate, false);
}

/// <summary>
/// The store's answer about updates: <see cref="UpdateAvailability"/> (0 unknown, 1 none, 2 available, 3 already in
/// progress) and which update types it allows.
/// </summary>
public sealed class AppUpdateInfo
{
    public const int Unknown = 0;
    public const int NotAvailable = 1;
    public const int Available = 2;
    public const int InProgress = 3;

    private readonly bool flexibleAllowed;
    private readonly bool immediateAllowed;

    public AppUpdateInfo(int updateAvailability, bool flexibleAllowed, bool immediateAllowed)
    {
        UpdateAvailability = updateAvailability;
        this.flexibleAllowed = flexibleAllowed;
        this.immediateAllowed = immediateAllowed;
    }

    public int UpdateAvailability { get; }

    /// <summary>Whether an update with <paramref name="options"/> may be started now.</summary>
    public bool IsUpdateTypeAllowed(AppUpdateOptions options) => options.Type switch
    {
        AppUpdateType.Flexible => flexibleAllowed,
        AppUpdateType.Immediate => immediateAllowed,
        _ => false,
    };
}
