using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>Switches between the game's view and the skin shop's: open shows the preview stage, its camera and the
/// shop's screen and hides the follow camera and the game's screen (and, when asked, the avatar); closed the other
/// way round.</summary>
public sealed class PlayerCustomTrigger : Component
{
    /// <summary>The preview stage.</summary>
    public SceneObject? Point;

    public SceneObject? CustomCamera;

    public SceneObject? PlayerCamera;

    public SceneObject? CustomCanvas;

    public SceneObject? PlayerCanvas;

    public GameManager? gm;

    private static readonly StaticSlot<PlayerCustomTrigger> Slot = new("PlayerCustomTrigger.Instance");

    public static PlayerCustomTrigger? Instance => Slot.Value;

    /// <summary>True while the shop's view is up.</summary>
    public bool IsOpen => CustomCanvas is { ActiveSelf: true };

    protected override void OnCreate() => Slot.Set(this);

    public void OnClickOpenPlayerPanel(bool isOpen, bool isShowPlayer)
    {
        CustomCamera?.SetActive(isOpen);
        CustomCanvas?.SetActive(isOpen);
        Point?.SetActive(isOpen);
        PlayerCamera?.SetActive(!isOpen);
        PlayerCanvas?.SetActive(!isOpen);
        if (isShowPlayer)
        {
            (gm ?? GameManager.Instance)?.player?.SetActive(!isOpen);
        }
    }
}
