using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>
/// What both kinds of garden plot share: the stored flag "PlotUnlocked_{object name}", the hub's shared unlock
/// panel, the tap that opens it (a released press or an ended single touch whose ray from the camera meets
/// this plot's own collider, never over the interface), and the unlocked state: the plantable layer, the
/// unlocked material, and no more decorations.
/// </summary>
public abstract class GardenPlot : Component, IFrameUpdate
{
    public const string KeyPrefix = "PlotUnlocked_";

    /// <summary>The panel's name line and title.</summary>
    public const string PanelName = "Expansion";

    public const string PanelTitle = "Buy a plot of garden?";

    /// <summary>The plot's number in the analytics event.</summary>
    public int index = 1;

    public string plantableLayerName = "PlanePlace";

    public Material? unlockedMaterial;

    public GameManager? gm;

    public SceneObject? unlockPanel;

    public UiText? nameText;

    public UiText? titleText;

    public UiText? costText;

    public UiButton? confirmButton;

    public UiButton? cancelButton;

    public bool isUnlocked;

    /// <summary>The plot's soil, which takes the unlocked material.</summary>
    public MeshView? plotRenderer;

    private InputSystem? input;
    private UiSystem? ui;
    private IPhysicsQueries? queries;

    /// <summary>The ray mask of a tap: every layer but "Ignore Raycast".</summary>
    public static int TapLayers => ~(1 << LayerTable.IgnoreRaycast);

    /// <summary>"PlotUnlocked_" followed by the plot object's name.</summary>
    public string GetSaveKey() => KeyPrefix + Object.Name;

    /// <summary>The camera the plot's taps are cast from.</summary>
    protected abstract ViewCamera? TapCamera { get; }

    /// <summary>Shows the plot as unlocked: plantable layer, material, no decorations.</summary>
    public virtual void ApplyUnlockedState()
    {
        int layer = LayerTable.NameToLayer(plantableLayerName);
        if (layer >= 0)
        {
            Object.Layer = layer;
        }

        if (unlockedMaterial is not null && plotRenderer is not null)
        {
            plotRenderer.Material = unlockedMaterial;
        }

        RemoveDecorations();
    }

    /// <summary>Opens the shared panel for this plot.</summary>
    public abstract void OpenPanel();

    public abstract void ConfirmUnlock();

    /// <summary>Hides the shared panel.</summary>
    public void ClosePanel() => unlockPanel?.SetActive(false);

    public void OnFrame()
    {
        if (isUnlocked)
        {
            return;
        }

        input ??= Runtime.GetSystem<InputSystem>();
        if (input is null)
        {
            return;
        }

        ui ??= UiSystem.Find(Runtime);
        if (ui is not null && ui.IsPointerOverUi())
        {
            return;
        }

        if (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Ended && !OverUi(input.GetTouch(0).FingerId) &&
            Hits(input.GetTouch(0).Position))
        {
            OpenPanel();
        }

        if (input.GetMouseButtonUp(0) && Hits(input.MousePosition))
        {
            OpenPanel();
        }
    }

    /// <summary>Whether a ray through <paramref name="screen"/> meets this plot's own collider first.</summary>
    public bool Hits(System.Numerics.Vector2 screen)
    {
        var camera = TapCamera;
        queries ??= Runtime.GetSystem<IPhysicsQueries>();
        if (!camera.IsAlive() || queries is null)
        {
            return false;
        }

        var ray = camera!.ScreenPointToRay(screen);
        return queries.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, TapLayers, TriggerRule.Ignore) &&
            ReferenceEquals(hit.Collider.Object, Object);
    }

    /// <summary>Takes the hub and its shared panel widgets, and hides the panel.</summary>
    protected void TakePanel()
    {
        gm = GameManager.Instance;
        if (gm is null)
        {
            return;
        }

        unlockPanel = gm.unlockPanelUnlockable;
        nameText = gm.nameTextUnlockable;
        titleText = gm.titleTextUnlockable;
        costText = gm.costTextUnlockable;
        confirmButton = gm.confirmButtonUnlockable;
        cancelButton = gm.cancelButtonUnlockable;
        unlockPanel?.SetActive(false);
    }

    /// <summary>Binds the panel's confirm and cancel buttons to this plot and shows it with the price.</summary>
    protected void ShowPanel(long cost)
    {
        if (confirmButton is not null)
        {
            confirmButton.onClick.RemoveAllCode();
            confirmButton.onClick.AddCode(this, ConfirmUnlock);
        }

        if (cancelButton is not null)
        {
            cancelButton.onClick.RemoveAllCode();
            cancelButton.onClick.AddCode(this, ClosePanel);
        }

        unlockPanel?.SetActive(true);
        if (nameText is not null)
        {
            nameText.text = PanelName;
        }

        if (titleText is not null)
        {
            titleText.text = PanelTitle;
        }

        if (costText is not null)
        {
            costText.text = StringManager.FormatMoney(cost);
        }
    }

    /// <summary>Stores and applies the unlock, logs it and hides the panel.</summary>
    protected void Unlocked()
    {
        Rewards.AnalyticsManager.LogEvent("Unlock plot: " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        isUnlocked = true;
        Runtime.Prefs.SetInt(GetSaveKey(), 1);
        Runtime.Prefs.Flush();
        Runtime.Log.Info("[Garden] Unlocked " + Object.Name + ".");
        ApplyUnlockedState();
        ClosePanel();
    }

    protected abstract void RemoveDecorations();

    private bool OverUi(int finger) => ui is not null && ui.IsPointerOverUi(finger);
}
