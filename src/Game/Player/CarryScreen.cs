using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>
/// The carrying's screen part in a mode scene: the drop control "PUT BACK" at the bottom centre, in the action
/// control's place (which a carry hides, as it does the hot-bar), shown only while the avatar carries one of its
/// own monsters to the fuse machine; a click puts the monster back where it stood. The hub's action control
/// becomes the open-lucky-block control the carry hides, unless the scene set another.
/// </summary>
public static class CarryScreen
{
    public const string DropLabel = "PUT BACK";

    public static UiButton? AddTo(SceneBuilder scene, GameManager hub, UiTheme theme)
    {
        if (hub.player?.GetComponent<PlayerController>() is not { } controller)
        {
            return null;
        }

        var canvas = UiBuild.Canvas(scene.Runtime, "Carry Screen", 16);
        var drop = UiBuild.Button(canvas.Object, "Put Back", DropLabel, theme, new Color(0.3f, 0.75f, 1f), 28f, 24f);
        drop.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, Rewards.AdvertScreen.AboveBanner), new Vector2(240f, 72f));
        drop.onClick.Bind(controller, nameof(PlayerController.TakeFuseBreak));
        drop.Object.SetActive(false);
        hub.btns.Add(drop);
        controller.breakFuseClickButton = drop.Object;
        controller.openLuyckyBlocButton ??= hub.clickButton?.Object;
        return drop;
    }
}
