using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Sends the event <see cref="value"/> each time the button on its object is clicked. It hooks the click on its
/// first enable only, so switching the button off and on never makes one click count twice.
/// </summary>
public sealed class AnalyticsButton : Component
{
    /// <summary>The event name, set in the scene.</summary>
    public string value = string.Empty;

    /// <summary>Set once the click is hooked.</summary>
    public bool isInit;

    /// <summary>The button on the same object, found at the first enable.</summary>
    public UiButton? button;

    /// <summary>Adds an analytics button sending <paramref name="eventName"/> to <paramref name="control"/>.</summary>
    public static AnalyticsButton AddTo(UiButton control, string eventName)
    {
        var tracker = control.Object.AddComponent<AnalyticsButton>();
        tracker.value = eventName;
        return tracker;
    }

    /// <summary>
    /// Adds an analytics button to the control at <paramref name="path"/> under <paramref name="root"/>
    /// (names joined by '/'); false, with an error line, when there is no button there.
    /// </summary>
    public static bool AddTo(SceneObject root, string path, string eventName)
    {
        if (Walk(root, path)?.GetComponent<UiButton>() is { } control)
        {
            AddTo(control, eventName);
            return true;
        }

        root.Runtime.Log.Error($"[AnalyticsButton] There is no button at '{root.Name}/{path}' to report \"{eventName}\".");
        return false;
    }

    public void OnClick() => AnalyticsManager.LogEvent(value);

    protected override void OnEnable()
    {
        if (isInit)
        {
            return;
        }

        button = GetComponent<UiButton>();
        if (button is null)
        {
            Runtime.Log.Warning($"[AnalyticsButton] {this} has no button on its object; \"{value}\" is never sent.");
        }
        else
        {
            button.onClick.AddCode(this, OnClick);
        }

        isInit = true;
    }

    private static SceneObject? Walk(SceneObject root, string path)
    {
        SceneObject? at = root;
        foreach (var name in path.Split('/'))
        {
            at = at?.FindChild(name);
        }

        return at;
    }
}
