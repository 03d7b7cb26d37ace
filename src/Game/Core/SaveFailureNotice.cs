using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;

namespace Gloomkin.Game.Core;

/// <summary>
/// Tells the player, once per run, that the game could not save: the first failed save shows "Your progress could
/// not be saved: …" with the save folder in a strip at the top of the screen for a few seconds; every later one
/// only reaches the log, where the store writes its line each time. The notice lives across scene switches (made
/// by the first mode scene's screen) and also shows a save that failed before it was made.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string MessageStart = "Your progress could not be saved: ";

    /// <summary>How long the notice stays up; it fades by itself and never takes pointer hits.</summary>
    public const float ShowSeconds = 8f;

    private const string ObjectName = "Save Failure Notice";

    public UiToast? toast;

    private readonly Action<PrefFlushFailure> onFlushFailed;
    private PrefStore? store;

    public SaveFailureNotice() => onFlushFailed = OnFlushFailed;

    /// <summary>How many times the notice was shown in this run: 0 or 1.</summary>
    public int ShowCount { get; private set; }

    /// <summary>The run's notice, or null before a mode scene made it.</summary>
    public static SaveFailureNotice? Of(Runtime runtime)
    {
        foreach (var root in runtime.SurvivorRoots)
        {
            if (root.IsAlive() && root.Name == ObjectName && root.GetComponent<SaveFailureNotice>() is { } notice)
            {
                return notice;
            }
        }

        return null;
    }

    /// <summary>Makes the run's notice unless it exists: its own canvas over every scene's screen, kept across
    /// scene switches.</summary>
    public static SaveFailureNotice AddTo(Runtime runtime)
    {
        if (Of(runtime) is { } existing)
        {
            return existing;
        }

        var theme = new UiTheme(runtime.Assets);
        var canvas = UiBuild.Canvas(runtime, ObjectName, 60);
        var strip = UiWidgets.Toast(canvas.Object, "Toast", theme);
        strip.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -246f), new Vector2(860f, 84f));
        strip.Object.FindChild("Back")!.GetComponent<UiImage>()!.color = new Color(0.32f, 0.05f, 0.09f, 0.9f);
        strip.label!.fontSize = 26f;
        strip.label.Rect.Stretch(28f, 6f, 28f, 6f);
        var notice = canvas.Object.AddComponent<SaveFailureNotice>();
        notice.toast = strip;
        return notice;
    }

    /// <summary>The text for a save that failed in <paramref name="folder"/>.</summary>
    public static string MessageFor(string folder) => $"{MessageStart}the folder {folder} cannot be written to.";

    /// <summary>Once the scene that made it is live, the notice leaves it to outlast it.</summary>
    protected override void OnCreate() => Runtime.KeepAcrossScenes(Object);

    protected override void OnEnable()
    {
        store = Runtime.Prefs;
        store.FlushFailed += onFlushFailed;
        if (store.LastFlushFailure is { } earlier)
        {
            OnFlushFailed(earlier);
        }
    }

    protected override void OnDisable()
    {
        if (store is not null)
        {
            store.FlushFailed -= onFlushFailed;
            store = null;
        }
    }

    private void OnFlushFailed(PrefFlushFailure failure)
    {
        if (ShowCount > 0 || toast is null)
        {
            return;
        }

        ShowCount++;
        toast.Show(MessageFor(failure.Place), ShowSeconds);
    }
}
