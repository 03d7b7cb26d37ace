/*
 * Moves the avatar by setting its position and reads whether the Interact Hint is active at four
 * places: the start, a stand's Customer spot, the start again, and beside a creature on the road.
 * Some frames run after each move before the hint is read, since the scene reacts to the new
 * position only while it runs.
 */
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Scenes;

/// <summary>"Hold at a stand to open it" shows only at a shop stand: not at the start, not by the road's buy
/// prompt, and again as soon as the avatar steps up to either stand.</summary>
public sealed class StandHintTests
{
    [Theory]
    [InlineData(SceneNames.Gloomkin, "Monster Shop")]
    [InlineData(SceneNames.Car, "Item Shop")]
    [InlineData(SceneNames.Garden, "Monster Shop")]
    public void TheHintShowsAtAStandAndNowhereElse(string mode, string stand)
    {
        var host = ModeSceneRunTests.Start(mode);
        ScriptedInput.Install(host);
        host.RunFrames(5);
        var hint = host.Runtime.ActiveScene!.FindRoot("Screen")!.FindDescendant("Interact Hint")!;
        var avatar = PlayerController.Instance!;
        var customer = host.Runtime.ActiveScene.FindRoot("World")!.FindChild(stand)!.FindChild("Customer")!;
        Assert.False(hint.ActiveInHierarchy, "at the start, by the base");

        avatar.Pose.Position = customer.Pose.Position + new Vector3(0f, 0.1f, 0f);
        host.RunFor(0.2);
        Assert.True(hint.ActiveInHierarchy, "at the stand");

        avatar.Pose.Position = MapLayout.PlayerStart;
        host.RunFor(0.2);
        Assert.False(hint.ActiveInHierarchy, "back by the base");

        var prompt = MonsterSellUI.Instance!;
        // Waits until the creature nearest the spawn point is more than 4 units past it in X;
        // while the road has no creature, the pattern does not match and the wait goes on.
        Assert.True(host.RunUntil(() => ModeSceneRunTests.NearestRoadMonster(host, MapLayout.SpawnPoint) is { } m &&
            m.Pose.Position.X > MapLayout.SpawnPoint.X + 4f, 60 * 30));
        // Creatures keep walking, so the avatar is put 1.2 units beside the nearest one again
        // every 5 frames, up to 60 times, until the prompt takes one.
        for (int i = 0; i < 60 && prompt.currentMonster is null; i++)
        {
            var near = ModeSceneRunTests.NearestRoadMonster(host, avatar.Pose.Position)!;
            avatar.Pose.Position = near.Pose.Position + new Vector3(0f, 0f, -1.2f);
            host.RunFrames(5);
        }

        Assert.NotNull(prompt.currentMonster);
        Assert.True(prompt.panel!.ActiveInHierarchy, "the buy prompt is up");
        Assert.False(hint.ActiveInHierarchy, "by the buy prompt");
    }
}
