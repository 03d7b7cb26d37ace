using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Keeps an open panel's lower edge above the advert banner, so the controls along its bottom (claims, buys,
/// OK) read and take a press whole: while the panel is shown it rises from the middle of the screen just as far
/// as it must, but never so far that its top leaves the screen (a panel too tall for the room above the banner
/// stops at the top edge).
/// </summary>
public sealed class ClearOfBanner : Component, IFrameUpdate
{
    /// <summary>Room left above the panel's top edge, in canvas units.</summary>
    public const float TopMargin = 4f;

    public UiRect? panel;

    /// <summary>The panel's own height above the middle of the screen, as it was built.</summary>
    public float builtAt;

    /// <summary>Gives every panel of the scene (each <see cref="UiModal"/>, shown or not) one.</summary>
    public static void AddToEveryPanel(Engine.Scenes.SceneBuilder scene)
    {
        var modals = new System.Collections.Generic.List<UiModal>();
        foreach (var root in scene.Scene.Roots)
        {
            root.GetComponentsInChildren(modals, includeInactive: true);
        }

        foreach (var modal in modals)
        {
            if (modal.popup?.panel is { } rect && modal.Object.GetComponent<ClearOfBanner>() is null)
            {
                var clear = modal.Object.AddComponent<ClearOfBanner>();
                clear.panel = rect;
                clear.builtAt = rect.anchoredPosition.Y;
            }
        }
    }

    protected override void OnEnable() => Lift();

    void IFrameUpdate.OnFrame() => Lift();

    /// <summary>How far a panel <paramref name="height"/> tall, its middle <paramref name="at"/> above the middle of
    /// a screen <paramref name="screenHeight"/> tall (canvas units), rises to clear the banner.</summary>
    public static float Rise(float height, float at, float screenHeight)
    {
        float below = ((screenHeight - height) * 0.5f) + at;
        float need = AdvertScreen.AboveBanner - below;
        float room = below - TopMargin;
        return need <= 0f || room <= 0f ? 0f : need < room ? need : room;
    }

    private void Lift()
    {
        if (panel is null || panel.anchorMin.Y != 0.5f || panel.anchorMax.Y != 0.5f || panel.pivot.Y != 0.5f || panel.Canvas is not { } canvas || canvas.ScaleFactor <= 0f)
        {
            return;
        }

        float screen = canvas.ScreenSize.Y / canvas.ScaleFactor;
        if (screen <= 0f)
        {
            return;
        }

        float y = builtAt + Rise(panel.sizeDelta.Y, builtAt, screen);
        if (panel.anchoredPosition.Y != y)
        {
            panel.anchoredPosition = new System.Numerics.Vector2(panel.anchoredPosition.X, y);
        }
    }
}
