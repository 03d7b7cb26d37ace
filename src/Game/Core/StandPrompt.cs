using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>
/// The shop stands' prompt in a mode scene: the "OPEN" panel above the hot-bar with its hold fill and the
/// interact picture (the E key on a desktop, a finger on a phone), which is itself the hold control; and each
/// stand's "Zone" trigger, which offers its shop while the avatar stands in it ("OPEN SHOP" at the monster stand,
/// "OPEN ITEM SHOP" at the item stand) and shows the screen's interact hint meanwhile. The zones show in the
/// debug view.
/// </summary>
public static class StandPrompt
{
    public const string CanvasName = "Stand Prompt";

    /// <summary>The stands, by the name of their object under the world, and what each offers.</summary>
    public static readonly (string Stand, string Offer)[] Stands =
    {
        ("Monster Shop", ButtonUI.OpenShop),
        ("Item Shop", ButtonUI.OpenItemShop),
    };

    public static ButtonUI AddTo(SceneBuilder scene, GameManager hub, UiTheme theme, SceneObject world)
    {
        var prompt = Build(scene, hub, theme);
        var hint = scene.Scene.FindRoot("Screen")?.FindDescendant("Interact Hint");
        foreach (var (stand, offer) in Stands)
        {
            if (world.FindChild(stand)?.FindChild("Zone") is not { } zone)
            {
                continue;
            }

            var trigger = zone.AddComponent<TriggerEvent>();
            trigger.triggerEnter.Bind(prompt, nameof(ButtonUI.ShowSellPanel), offer);
            trigger.triggerExit.Bind(prompt, nameof(ButtonUI.HidePanel));
            if (hint is not null)
            {
                trigger.triggerEnter.Bind(hint, nameof(SceneObject.SetActive), true);
                trigger.triggerExit.Bind(hint, nameof(SceneObject.SetActive), false);
            }

            zone.AddComponent<BoxColliderGizmo>().gizmoColor = new Color(1f, 0.8f, 0.1f, 0.25f);
        }

        return prompt;
    }

    private static ButtonUI Build(SceneBuilder scene, GameManager hub, UiTheme theme)
    {
        var canvas = UiBuild.Canvas(scene.Runtime, CanvasName, 16);
        var panel = UiBuild.Rounded(canvas.Object, "Prompt", new Color(0.03f, 0.04f, 0.1f, 0.82f), 22f, theme);
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(300f, 112f), new Vector2(0.5f, 0f));
        var press = panel.Object.AddComponent<UiPointerHandler>();

        var caption = UiBuild.Text(panel.Object, "Caption", ButtonUI.Caption, 40f, theme.accent, UiAlign.MiddleCenter, UiFontStyle.Bold);
        caption.Rect.Stretch(70f, 40f, 16f, 6f);
        UiBuild.Outline(caption, theme.textOutline, 2f, shadowOnly: true);
        var icon = UiBuild.Image(panel.Object, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Place(new Vector2(0f, 1f), new Vector2(14f, -8f), new Vector2(56f, 56f), new Vector2(0f, 1f));
        hub.interactImages.Add(icon);

        var back = UiBuild.Rounded(panel.Object, "Hold Back", new Color(1f, 1f, 1f, 0.16f), 8f, theme);
        back.raycastTarget = false;
        back.Rect.Stretch(16f, 14f, 16f, 78f);
        var fill = UiBuild.Image(back.Object, "Hold Fill", theme.accent, null, UiImageType.Filled);
        fill.raycastTarget = false;
        fill.fillMethod = UiFillMethod.Horizontal;
        fill.Rect.Stretch(2f, 2f, 2f, 2f);

        var prompt = canvas.Object.AddComponent<ButtonUI>();
        prompt.panel = panel.Object;
        prompt.monsterNameText = caption;
        prompt.holdFillImage = fill;
        prompt.shopPanel = hub.shopPanel;
        press.onPointerDown.Bind(prompt, nameof(ButtonUI.StartHold));
        press.onPointerUp.Bind(prompt, nameof(ButtonUI.CancelHold));
        panel.Object.SetActive(false);
        fill.FillAmount = 0f;
        return prompt;
    }
}
