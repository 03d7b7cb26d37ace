using System.Diagnostics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;
using Xunit.Abstractions;

namespace Gloomkin.Game.Tests.Bots;

public sealed class BotSceneTests
{
    private readonly ITestOutputHelper output;

    public BotSceneTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Explore()
    {
        var watch = Stopwatch.StartNew();
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        output.WriteLine($"built in {watch.ElapsedMilliseconds} ms");
        ScriptedInput.Install(host);
        host.RunFor(30);
        foreach (var (level, text) in host.Log.Lines)
        {
            if (level != LogLevel.Info || text.Contains("Navigation"))
            {
                output.WriteLine($"{level}: {text}");
            }
        }

        var roster = BotManager.Instance!;
        foreach (var bot in roster.bots)
        {
            output.WriteLine($"{bot!.botNameGenerator!.nameBot} {bot.tier} {bot.currentState} at {bot.Pose.Position} base {bot.botBase?.indexBase} stock {bot.botBase?.monstersAtBase.FindAll(m => m != null).Count} barrier {bot.botBase?.barrierTimer}");
        }
    }
}
