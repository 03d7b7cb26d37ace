/*
 * Runs the bots' attack code inside a started Gloomkin scene and checks hit rates, reach, agent
 * speed and weapon drawing. Start must come first, because the manager and player singletons are
 * read straight after it. Still then picks a living bot and stops its routines, so that only the
 * test's own calls select, scan or attack. The carrier test takes its bot without Still, since it
 * needs the bot's own loop to go on drawing.
 */
using System.Linq;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>
/// The bots' weapons in the real night fair: how often a look around turns into an attack, the player reached by
/// distance rather than by the weapon sphere, the speeds coils, the cloak and carrying give, carriers that never
/// attack, and a gun pool that is empty.
/// </summary>
public sealed class BotWeaponTests
{
    private static HeadlessHost Start()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFrames(5);
        return host;
    }

    /// <summary>The first bot and its weapons, its loop stopped so the test draws and looks by hand.</summary>
    private static (BotController Bot, BotAttack Attack) Still()
    {
        var bot = BotManager.Instance!.bots.First(b => b.IsAlive())!;
        var attack = bot.botAttack!;
        attack.StopAllRoutines();
        return (bot, attack);
    }

    private static Item Gun(string id) => InventoryManager.Instance!.gunItemDatabase.First(i => i.def.id == id);

    [Fact]
    public void ALookAtThePlayerAttacksOneTimeInFour_AtAnotherBotOneTimeInAboutOneHundredAndThirty()
    {
        using var host = Start();
        var (bot, attack) = Still();
        attack.newItem = Gun("Invisibility Cloak");
        attack.SelectSlot("Invisibility Cloak");
        var avatar = PlayerController.Instance!;

        // The player stands exactly on the attack point, so each look has a target in the sphere
        // and only chance decides.
        avatar.Pose.Position = attack.attackPoint!.Pose.Position;
        host.RunFrames(2);
        int hits = 0;
        const int Looks = 2000;
        for (int i = 0; i < Looks; i++)
        {
            // An attack clears canAttack, so the flag is set again before each look, and finding
            // it false afterwards is what counts as a hit.
            attack.canAttack = true;
            attack.Scan();
            hits += attack.canAttack ? 0 : 1;
        }

        // One in four of 2000 looks is 500; the test accepts 420 to 580 to leave room for chance.
        Assert.InRange(hits, Looks * 0.21, Looks * 0.29);

        // Another bot in the sphere instead of the player.
        avatar.Pose.Position += new Vector3(0f, 0f, 60f);
        var other = BotManager.Instance!.bots.Last(b => b.IsAlive() && b != bot)!;
        // The agent is switched off before the move so that it cannot steer the other bot off the
        // attack point in the frames that follow.
        other.agent!.Enabled = false;
        other.Pose.Position = attack.attackPoint.Pose.Position;
        host.RunFrames(2);
        hits = 0;
        const int BotLooks = 20_000;
        for (int i = 0; i < BotLooks; i++)
        {
            attack.canAttack = true;
            attack.Scan();
            hits += attack.canAttack ? 0 : 1;
        }

        // A chance of 0.0075 gives about 150 hits in 20,000 looks, and 90 to 210 pass. The rarer
        // event needs ten times the looks of the first half to give a usable count.
        Assert.InRange(hits, BotLooks * 0.0075 * 0.6, BotLooks * 0.0075 * 1.4);
    }

    [Fact]
    public void ASlapReachesThePlayerByDistanceEvenWhenTheSphereDoesNot()
    {
        using var host = Start();
        var (bot, attack) = Still();
        // Lifting the attack point 30 units above the bot keeps the sphere away from the player,
        // who stands 1.9 units beside the bot. Only the distance can then give the hit.
        attack.attackPoint!.Pose.Position = bot.Pose.Position + new Vector3(0f, 30f, 0f);
        var avatar = PlayerController.Instance!;
        avatar.Pose.Position = bot.Pose.Position + new Vector3(1.9f, 0f, 0f);
        host.RunFrames(1);
        // The place is set again because the frame just run may have moved the player or the bot.
        avatar.Pose.Position = bot.Pose.Position + new Vector3(1.9f, 0f, 0f);

        attack.newItem = Gun("Slap");
        attack.SelectSlot("Slap");
        attack.Attack();

        Assert.True(avatar.isKnockedDown);
        Assert.False(attack.canAttack);
    }

    [Theory]
    [InlineData("coil then slap", 16.25f)]
    [InlineData("cloak used", 14.625f)]
    [InlineData("carrying", 3.25f)]
    public void TheAgentRunsAtTheSpeedTheWeaponsAndTheCarryGive(string what, float speed)
    {
        using var host = Start();
        var (bot, attack) = Still();
        switch (what)
        {
            case "coil then slap":
                attack.SelectSlot("Speed Coil");
                // The slap is selected last, so 16.25 is the speed after both selections and not
                // that of the coil alone.
                attack.SelectSlot("Slap");
                break;
            case "cloak used":
                attack.newItem = Gun("Invisibility Cloak");
                attack.SelectSlot("Invisibility Cloak");
                attack.Attack();
                Assert.False(bot.bodyObj!.ActiveSelf);
                break;
            default:
                attack.SelectSlot("Coil Combo");
                // The steal comes after the Coil Combo is selected, and 3.25 is still expected, a
                // fifth of the coil case's 16.25: carrying outweighs the weapon.
                bot.Stealing(bot.botBase!.monstersAtBase.First(m => m.IsAlive())!);
                break;
        }

        host.RunFrames(3);
        // The scene is live, so the bot may be knocked down within these frames; its speed is
        // compared only while it is on its feet.
        if (!bot.isKnockedDown)
        {
            Assert.Equal(speed, bot.agent!.Speed, 3);
        }
    }

    [Fact]
    public void ACarrierNeverAttacksButKeepsDrawing_AndAnEmptyPoolDrawsNothing()
    {
        using var host = Start();
        var bot = BotManager.Instance!.bots.First(b => b.IsAlive())!;
        var attack = bot.botAttack!;
        var avatar = PlayerController.Instance!;
        bot.Stealing(bot.botBase!.monstersAtBase.First(m => m.IsAlive())!);
        // Counted after the steal, so that only weapons drawn while carrying can raise the number.
        int draws = host.Log.Lines.Count(l => l.Text.StartsWith("Bot weapon: ", System.StringComparison.Ordinal));
        for (int i = 0; i < 20 * 60; i++)
        {
            // The player is put back one unit from the bot before each frame, so a missing attack
            // cannot be explained by distance.
            avatar.Pose.Position = bot.Pose.Position + new Vector3(1f, 0f, 0f);
            host.RunFrame();
            Assert.True(attack.canAttack);
        }

        Assert.True(host.Log.Lines.Count(l => l.Text.StartsWith("Bot weapon: ", System.StringComparison.Ordinal)) > draws);

        // With the pool emptied, the next draw within these seven seconds must leave newItem null
        // and log no error.
        InventoryManager.Instance!.gunItemDatabase.Clear();
        host.RunFor(7);
        Assert.Null(attack.newItem);
        Assert.Equal(0, host.Log.Count(Engine.Log.LogLevel.Error));
    }
}
