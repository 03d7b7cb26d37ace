/*
 * Writes the state of the monster sell prompt in the real scene to the test output; it asserts
 * nothing, so it fails only if a step throws. The scene is built and run for five frames, the
 * player is moved beside a monster, and three more frames pass before the panel is read.
 */
using System.Numerics;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace Gloomkin.Game.Tests.Player;

public sealed class DebugTmp
{
    private readonly ITestOutputHelper output;
    public DebugTmp(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Dbg()
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene("Gloomkin");
        ScriptedInput.Install(host);
        host.RunFrames(5);
        var prompt = MonsterSellUI.Instance!;
        var m = host.Runtime.FindFirst<Monster>()!;
        // One unit from the monster; the prompt reacts during the frames that follow, so reading
        // it straight away would show the earlier state.
        PlayerController.Instance!.Pose.Position = m.Pose.Position + new Vector3(0, 0, -1);
        host.RunFrames(3);
        var panel = prompt.panel!;
        var rect = panel.GetComponent<UiRect>()!;
        output.WriteLine($"cur {prompt.currentMonster} active {panel.ActiveSelf} hier {panel.ActiveInHierarchy} screen {rect.ScreenRect.X},{rect.ScreenRect.Y},{rect.ScreenRect.Width},{rect.ScreenRect.Height} canvas {rect.Canvas?.Name} text {prompt.monsterCostText!.text}");
        output.WriteLine($"parent active {panel.Parent!.ActiveInHierarchy} scene {panel.Scene?.Name}");
    }
}
