using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>
/// Puts the avatar and its follow camera into a mode scene: the avatar takes the place (and the pose) of the
/// scene's stand-in <see cref="GameManager.player"/>, which it replaces, and the hub's follow camera gets
/// the <see cref="CameraController"/> with a touch area over the right part of the screen.
/// </summary>
public static class PlayerSetup
{
    /// <summary>Share of the screen width, from the right edge, in which a finger turns the camera.</summary>
    public const float TouchAreaWidth = 0.6f;

    public static PlayerController AddTo(SceneBuilder scene, GameManager hub)
    {
        var runtime = scene.Runtime;
        var standIn = hub.player;
        var feet = standIn?.Pose.Position ?? Vector3.Zero;
        var controller = AvatarModel.Build(runtime, feet, standIn?.Parent);
        if (standIn is not null)
        {
            controller.Pose.Rotation = standIn.Pose.Rotation;
            standIn.SetActive(false);
            runtime.Destroy(standIn);
        }

        hub.player = controller.Object;
        if (hub.playerCamera is { } camera)
        {
            var orbit = camera.Object.AddComponent<CameraController>();
            orbit.collisionLayers = PlayerLayers.CameraBlockers;
            orbit.touchAreaImage = TouchArea(scene);
            orbit.rotationY = 20f;
            orbit.rotationX = controller.Pose.EulerAngles.Y;
        }

        return controller;
    }

    /// <summary>An invisible screen area (it takes no pointer hits) over the right part of the screen.</summary>
    private static UiImage TouchArea(SceneBuilder scene)
    {
        var canvas = UiBuild.Canvas(scene.Runtime, "Camera Touch Area", -10);
        var image = UiBuild.Image(canvas.Object, "Area", new Color(1f, 1f, 1f, 0f));
        image.raycastTarget = false;
        image.Rect.anchorMin = new Vector2(1f - TouchAreaWidth, 0f);
        image.Rect.anchorMax = Vector2.One;
        image.Rect.sizeDelta = Vector2.Zero;
        image.Rect.anchoredPosition = Vector2.Zero;
        return image;
    }
}
