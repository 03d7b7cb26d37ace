using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Player;

/// <summary>
/// The main path on a phone, in the real Gloomkin scene and by finger only: steer with the on-screen
/// joystick, hold the buy control by a road monster, then hold the prompt by the seated monster to sell it.
/// </summary>
public sealed class PhoneRunTests
{
    [Fact]
    public void AFingerWalksTheAvatarBuysWithTheHoldControlAndSellsByHoldingThePrompt()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin, phone: true);
        var input = ScriptedInput.Install(host);
        var ui = new ScriptedUi(host, input) { UseFinger = true };
        host.RunFrames(5);
        var hub = GameManager.Instance!;
        var controller = PlayerController.Instance!;
        var manager = BaseManager.Instance!;
        var prompt = MonsterSellUI.Instance!;
        var wallet = MyMoney.I!;
        Assert.False(hub.isPC);
        Assert.Equal(MonsterSellUI.PhoneHoldHint, prompt.holdHintText!.text);
        ChooseAnAvatarIfAsked(host, hub, ui);

        // Push the stick up (screen points count up from the bottom): the avatar runs away from the camera, towards the road, and stops on release.
        var stick = host.Runtime.FindFirst<UiJoystick>()!;
        var centre = stick.Rect.ScreenRect.Center;
        ui.Down(centre);
        ui.Move(centre + new Vector2(0f, 90f));
        float startZ = controller.Pose.Position.Z;
        Assert.True(host.RunUntil(() => controller.Pose.Position.Z > -5f, 600), $"stuck at {controller.Pose.Position}");
        Assert.True(stick.Vertical > 0.5f);
        Assert.True(controller.Pose.Position.Z > startZ + 8f);
        ui.Up(centre + new Vector2(0f, 90f));
        host.RunFor(0.3);
        Assert.Equal(0f, stick.Vertical);
        Assert.Equal(0f, controller.speed, 2);

        // By a road monster the buy control shows instead of the panel; a finger held on it for 1 s buys.
        Monster? bought = null;
        var buy = prompt.buyButton!.GetComponent<UiRect>()!;
        for (int attempt = 0; attempt < 40 && bought is null; attempt++)
        {
            host.RunFor(0.25);
            if (prompt.currentMonster is { } road && prompt.sendToBase)
            {
                Assert.False(prompt.panel!.ActiveSelf);
                Assert.True(prompt.buyButton.ActiveSelf);
                controller.Pose.Position = road.Pose.Position + new Vector3(0f, 0f, -1f);
                host.RunFrame();
                ui.Down(buy.ScreenRect.Center);
                host.RunFor(1.2);
                ui.Up(buy.ScreenRect.Center);
                host.RunFrame();
                bought = road.isGoingToBase ? road : null;
            }
            else if (ModeSceneRunTests.NearestRoadMonster(host, controller.Pose.Position) is { } near)
            {
                controller.Pose.Position = near.Pose.Position + new Vector3(0f, 0f, -1.5f);
            }
        }

        Assert.NotNull(bought);
        long paid = bought!.price;
        Assert.True(host.RunUntil(() => manager.monstersAtBase.Contains(bought), 60 * 60), "it walked home and sat down");

        // By the seated monster the panel opens in the sell mode; holding it for 3 s sells at half price.
        controller.Pose.Position = bought.Pose.Position + new Vector3(0f, 0f, 1.5f);
        Assert.True(host.RunUntil(() => prompt.sellMonster && ReferenceEquals(prompt.currentMonster, bought), 60));
        var panel = prompt.panel!.GetComponent<UiRect>()!;
        host.RunFor(0.5); // the camera settles after the step, and the panel with it
        long before = wallet.Coins;
        ui.Down(panel.ScreenRect.Center);
        host.RunFor(2.8);
        Assert.True(bought.IsAlive());
        Assert.InRange(prompt.holdFillImage!.FillAmount, 0.85f, 1f);
        host.RunFor(0.4);
        ui.Up(panel.ScreenRect.Center);
        host.RunFrame();
        Assert.False(bought.IsAlive());
        Assert.True(wallet.Coins >= before + (bought.monsterData!.price / 2), $"{before} → {wallet.Coins} after selling a ${paid} monster");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    private static void ChooseAnAvatarIfAsked(HeadlessHost host, GameManager hub, ScriptedUi ui)
    {
        var panel = hub.selectYourAvatar;
        if (panel is null || !panel.ActiveInHierarchy)
        {
            return;
        }

        var card = panel.FindDescendant("Choices")!.GetComponentInChildren<UiButton>(includeInactive: false)!;
        ui.PressAt(card.Rect.ScreenRect.Center);
        host.RunFor(1.0);
        Assert.False(panel.ActiveInHierarchy);
    }
}
