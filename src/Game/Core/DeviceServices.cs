using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// The device services of a mode scene on one object: the connection gate with its panel (drawn over every
/// other canvas: "NO CONNECTION" and RETRY), the quality tier over the scene's sun and its costly decorations
/// (the drifting fireflies, butterflies and other particle clouds among the decorations), and the low-memory
/// cleaner.
/// </summary>
public static class DeviceServices
{
    public const string ObjectName = "Device Services";
    public const string CanvasName = "Connection";
    public const string PanelName = "No Connection";
    public const string RetryName = "Retry";

    /// <summary>Builds it; <paramref name="world"/> holds the "Decorations".</summary>
    public static InternetController AddTo(SceneBuilder scene, GameManager hub, UiTheme theme, SceneObject world)
    {
        var obj = scene.Object(ObjectName);
        var quality = obj.AddComponent<AutoQualityManager>();
        quality.sunLight = scene.Settings<WorldLook>().Sun;
        quality.heavyObjects.AddRange(HeavyObjects(world));
        obj.AddComponent<MemoryWatcher>();
        var gate = obj.AddComponent<InternetController>();
        gate.internetPanel = OfflinePanel(scene, hub, theme, gate);
        return gate;
    }

    /// <summary>The objects under "Decorations" that carry particle clouds.</summary>
    private static List<SceneObject?> HeavyObjects(SceneObject world)
    {
        var heavy = new List<SceneObject?>();
        if (world.FindChild("Decorations") is { } decorations)
        {
            var emitters = new List<ParticleEmitter>();
            decorations.GetComponentsInChildren(emitters, true);
            foreach (var emitter in emitters)
            {
                heavy.Add(emitter.Object);
            }
        }

        return heavy;
    }

    /// <summary>The panel that holds the game while offline, over everything else on the screen.</summary>
    private static SceneObject OfflinePanel(SceneBuilder scene, GameManager hub, UiTheme theme, InternetController gate)
    {
        var canvas = UiBuild.Canvas(scene.Runtime, CanvasName, 95);
        var root = UiBuild.Rect(canvas.Object, PanelName);
        root.Stretch();
        var dim = UiBuild.Image(root.Object, "Overlay", new Color(0.02f, 0.03f, 0.08f, 0.8f));
        dim.Rect.Stretch();
        var panel = UiBuild.Panel(root.Object, "Panel", theme);
        panel.sizeDelta = new Vector2(560f, 330f);
        var title = UiBuild.Header(panel.Object, "NO CONNECTION", theme, 72f);
        title.fontSize = theme.titleSize;
        var text = UiBuild.Text(panel.Object, "Message", "The game waits until your device is online again.",
            theme.fontSize - 2f, theme.text, UiAlign.MiddleCenter);
        text.Rect.Stretch(30f, 100f, 30f, 90f);
        var retry = UiBuild.Button(panel.Object, RetryName, "RETRY", theme, theme.positive);
        retry.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(230f, 60f), new Vector2(0.5f, 0f));
        retry.onClick.Bind(gate, nameof(InternetController.OnClickRefresh));
        hub.btns.Add(retry);
        root.Object.SetActive(false);
        return root.Object;
    }
}
