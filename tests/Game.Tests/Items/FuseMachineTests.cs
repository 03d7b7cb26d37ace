/*
 * The tests take the fuse machine through its whole cycle: four monsters are loaded, the dominant
 * rarity sets time and price, a run counts down on the wall clock and a result walks to the base.
 * Each test builds a rig with a base, a catalogue and a machine; Seat puts a monster on the base
 * and Load feeds the machine by rarity. The load, the end time, the rarity and the running flag
 * are kept in the preferences, so a rig built on a restarted host resumes from them. Time moves
 * only when a test runs the host or makes its clock jump.
 */
using System;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Player;
using Xunit;
using static Gloomkin.Game.Monsters.Category;

namespace Gloomkin.Game.Tests.Items;

public sealed class FuseMachineTests
{
    /// <summary>
    /// The rarity with the most monsters wins, and on equal counts the rarer one does. Three Common
    /// and one Rare give Common, two Epic and two Rare give Epic, and one each of four rarities
    /// gives the rarest, Legendary. Time does not rise with rarity throughout: Secret runs 1,260 s
    /// against 1,500 s for Divine, though it costs more.
    /// </summary>
    [Theory]
    [InlineData(new[] { Epic, Epic, Rare, Rare }, Epic, 600, 50_000)]
    [InlineData(new[] { Common, Common, Common, Rare }, Common, 180, 1_000)]
    [InlineData(new[] { Common, Rare, Epic, Legendary }, Legendary, 900, 125_000)]
    [InlineData(new[] { Mythic, Mythic, Divine, Divine }, Divine, 1500, 3_500_000)]
    [InlineData(new[] { Secret, Secret, Common, Common }, Secret, 1260, 25_000_000)]
    [InlineData(new[] { Mythic, Rare, Mythic, Rare }, Mythic, 1200, 750_000)]
    public void TheDominantRarityTiesToTheRarerAndSetsRunAndCost(Category[] load, Category dominant, int seconds, long cost)
    {
        var rig = new FuseRig();
        rig.Load(load);
        Assert.Equal(dominant, rig.Machine.DetermineDominantCategory());
        Assert.Equal(cost, rig.Machine.GetCost());
        Assert.Equal(StringManager.FormatMoney(cost), rig.Machine.payText!.text);
        rig.Machine.StartFuseProcess();
        // No frame has run since the start, so the full time is still left.
        Assert.Equal(seconds, rig.Machine.remainingTime);
        Assert.Equal(FuseMachine.TimerText(seconds), rig.Machine.timerText!.text);
    }

    /// <summary>
    /// An unknown rarity gets fallbacks instead of an exception: 180 s, a cost of 10,000 and index
    /// 0. Those are separate defaults, as Common itself costs 1,000. Indices outside the table are
    /// clamped, so 12 gives the last rarity, Secret, and -3 the first, Common.
    /// </summary>
    [Fact]
    public void TablesCoverUnknownRaritiesAndTheEmptyLoad()
    {
        Assert.Equal(180, FuseMachine.GetFuseTimeByCategory((Category)9));
        Assert.Equal(10_000, FuseMachine.CostOf((Category)9));
        Assert.Equal(0, FuseMachine.GetCatIndex((Category)9));
        Assert.Equal(Secret, FuseMachine.GetCatByIndex(12));
        Assert.Equal(Common, FuseMachine.GetCatByIndex(-3));
        Assert.Equal("Fusion Time (10:00)", FuseMachine.TimerText(600));
        Assert.Equal("Fusion Time (00:07)", FuseMachine.TimerText(7));
        // Minutes are not carried into hours: 7,500 s is 125 full minutes and shows as 125:00.
        Assert.Equal("Fusion Time (125:00)", FuseMachine.TimerText(7500));
        var rig = new FuseRig();
        // With nothing loaded the dominant rarity falls back to Common, but price and pay button
        // stay hidden until the load is full.
        Assert.Equal(Common, rig.Machine.DetermineDominantCategory());
        Assert.Equal("0/4", rig.Machine.countText!.text);
        Assert.Equal("Fusion Time (00:00)", rig.Machine.timerText!.text);
        Assert.False(rig.Machine.payButton!.Object.ActiveSelf);
        Assert.False(rig.Machine.payText!.Object.ActiveSelf);
    }

    [Fact]
    public void LoadingCountsSavesShowsCardsAndTakesTheMonsterOffTheBase()
    {
        var rig = new FuseRig();
        var first = rig.Seat(rig.Of(Rare));
        Assert.True(rig.Machine.TriggerMonster(first));
        Assert.Equal("1/4", rig.Machine.countText!.text);
        // The monster leaves the base's list within the call, while its object is gone only after
        // the next frame. Code that runs in between can still hold a reference to it.
        Assert.DoesNotContain(first, rig.Base.monstersAtBase);
        rig.Host.RunFrame();
        Assert.False(first.IsAlive());
        // The load is saved after each monster as a JSON list of catalogue names in loading order;
        // duplicates are kept, as the two E entries further down show.
        Assert.Equal("{\"ids\":[\"R\"]}", rig.Host.Runtime.Prefs.GetString(FuseMachine.FuseLoadedKey));
        var card = Assert.Single(rig.Machine.spawndItems);
        Assert.Equal("R", card.nameText!.text);
        Assert.Equal("Rare", card.categoryText!.text);
        Assert.Equal("Default", card.categoryMonstrDGDBText!.text);
        Assert.False(rig.Machine.payButton!.Object.ActiveSelf);

        rig.Load(Common, Epic, Epic);
        Assert.Equal("4/4", rig.Machine.countText.text);
        Assert.Equal("{\"ids\":[\"R\",\"C\",\"E\",\"E\"]}", rig.Host.Runtime.Prefs.GetString(FuseMachine.FuseLoadedKey));
        Assert.True(rig.Machine.payButton.Object.ActiveSelf);
        Assert.True(rig.Machine.payText!.Object.ActiveSelf);
        // The load is now one Rare, one Common and two Epic. Epic has the most, so the price is
        // 50,000, shown in short form.
        Assert.Equal("$50K", rig.Machine.payText.text);
        Assert.Equal(4, rig.Machine.spawndItems.Count);
    }

    /// <summary>
    /// A refusal returns false and leaves count, load and base untouched. The cases are a bot's
    /// monster, one already being destroyed, null, and a fifth monster for a full machine.
    /// </summary>
    [Fact]
    public void RefusedLoadsChangeNothingAndTheCarryGoesOn()
    {
        var rig = new FuseRig();
        var bots = rig.Seat(rig.Of(Epic));
        bots.isBot = true;
        Assert.False(rig.Machine.TriggerMonster(bots));
        var gone = rig.Seat(rig.Of(Epic));
        // No frame runs between the destroy and the call, so the machine has to recognise an
        // object that is only marked as going.
        rig.Host.Runtime.Destroy(gone.Object);
        Assert.False(rig.Machine.TriggerMonster(gone));
        Assert.False(rig.Machine.TriggerMonster(null));
        rig.Load(Common, Common, Common, Common);
        var fifth = rig.Seat(rig.Of(Secret));
        Assert.False(rig.Machine.TriggerMonster(fifth));
        Assert.Contains(fifth, rig.Base.monstersAtBase);
        rig.Machine.StartFuseProcess();
        Assert.True(rig.Machine.isRunning);
        Assert.Equal("4/4", rig.Machine.countText!.text);
        // Starting a run does not use up the load; the four entries stay until the run has given
        // its result.
        Assert.Equal(4, rig.Machine.loadedMonsterDatas.Count);
    }

    [Fact]
    public void TheTriggerHandsTheCarriedMonsterOverAndEndsTheCarry()
    {
        var rig = new FuseRig();
        // The avatar is built away from the origin, and OnTriggerEnter is called by hand, so the
        // contacts come from the test and not from the physics.
        var player = AvatarModel.Build(rig.Host.Runtime, new System.Numerics.Vector3(30f, 0f, 30f));
        var trigger = rig.Host.Object("Zone").AddComponent<FuseMachineTrigger>();
        rig.Host.RunFrame();
        var monster = rig.Seat(rig.Of(Mythic));
        var collider = player.GetComponentInChildren<Engine.Physics.Collider>()!;

        // Walking in without a carry loads nothing.
        trigger.OnTriggerEnter(collider);
        Assert.Equal("0/4", rig.Machine.countText!.text);
        // TakeFuse only marks the monster as carried. The hand-over happens in the trigger, which
        // must clear the carry and its monster together.
        player.TakeFuse(monster);
        Assert.True(player.isFuseTaking);
        trigger.OnTriggerEnter(collider);
        Assert.False(player.isFuseTaking);
        Assert.Null(player.fuseTakingMonster);
        Assert.Equal("1/4", rig.Machine.countText.text);
        Assert.DoesNotContain(monster, rig.Base.monstersAtBase);

        // A second contact in the same frame (the carried monster's own volume) finds no carry.
        trigger.OnTriggerEnter(collider);
        Assert.Equal("1/4", rig.Machine.countText.text);

        // A carried monster that is going this frame is never loaded; the carry ends without it.
        var doomed = rig.Seat(rig.Of(Epic));
        player.TakeFuse(doomed);
        rig.Host.Runtime.Destroy(doomed.Object);
        trigger.OnTriggerEnter(collider);
        Assert.False(player.isFuseTaking);
        Assert.Equal("1/4", rig.Machine.countText.text);
    }

    /// <summary>
    /// A refusal by a full machine keeps the carry, unlike a doomed monster, where the carry ends.
    /// The player can then break it off, which leaves the monster on the base with its fusing mark
    /// cleared.
    /// </summary>
    [Fact]
    public void ARefusedCarryGoesOnAndCanBePutBack()
    {
        var rig = new FuseRig();
        var player = AvatarModel.Build(rig.Host.Runtime, new System.Numerics.Vector3(30f, 0f, 30f));
        var trigger = rig.Host.Object("Zone").AddComponent<FuseMachineTrigger>();
        rig.Host.RunFrame();
        rig.Load(Common, Common, Common, Common);
        var fifth = rig.Seat(rig.Of(Rare));
        player.TakeFuse(fifth);
        trigger.OnTriggerEnter(player.GetComponentInChildren<Engine.Physics.Collider>()!);
        Assert.True(player.isFuseTaking);
        Assert.Same(fifth, player.fuseTakingMonster);
        player.TakeFuseBreak();
        Assert.Contains(fifth, rig.Base.monstersAtBase);
        Assert.False(fifth.isFusingNow);
    }

    [Fact]
    public void ARunCountsDownEachSecondAndTheResultWalksHome()
    {
        var rig = new FuseRig();
        rig.Load(Common, Common, Common, Rare);
        rig.Machine.StartFuseProcess();
        Assert.False(rig.Machine.payButton!.Object.ActiveSelf);
        Assert.True(rig.Machine.diamondButton!.ActiveSelf);
        // Common dominates with three of four, so the run lasts 180 s. The machine stores the
        // moment of the end, not the seconds left, which lets a run go on while the game is
        // closed.
        long end = rig.Host.WallClock.UnixSeconds + 180;
        Assert.Equal("1", rig.Host.Runtime.Prefs.GetInt(FuseMachine.FuseRunningKey).ToString());
        // The end is kept as text while the running flag and the rarity are integers, so each must
        // be read back with the matching getter.
        Assert.Equal(end.ToString(), rig.Host.Runtime.Prefs.GetString(FuseMachine.FuseEndKey));
        Assert.Equal((int)Common, rig.Host.Runtime.Prefs.GetInt(FuseMachine.FuseCatKey));
        rig.Host.RunFor(2.0);
        Assert.Equal("Fusion Time (02:58)", rig.Machine.timerText!.text);

        // The floor is Rare: whatever the roll gives, the result is at least Rare.
        rig.Host.RunFor(178.5);
        Assert.False(rig.Machine.isRunning);
        var result = rig.Machine.LastResult;
        Assert.NotNull(result);
        Assert.True(result!.monsterData!.category >= Rare);
        // The result is on its way and not yet seated, so it is in the list of monsters going to
        // the base.
        Assert.Contains(result, rig.Base.monstersGoingToBase);
        Assert.True(result.isGoingToBase);
        Assert.Equal("0/4", rig.Machine.countText!.text);
        Assert.Empty(rig.Machine.spawndItems);
        Assert.False(rig.Machine.diamondButton.ActiveSelf);
        // Finishing clears the stored load, the end and the flag together. Anything left behind
        // would be picked up as a run or a load at the next start.
        Assert.Equal("{\"ids\":[]}", rig.Host.Runtime.Prefs.GetString(FuseMachine.FuseLoadedKey));
        Assert.Equal("0", rig.Host.Runtime.Prefs.GetString(FuseMachine.FuseEndKey));
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(FuseMachine.FuseRunningKey));
        Assert.False(rig.Machine.payButton.Object.ActiveSelf);
        // The chances shown are those of an empty load again, for which the dominant rarity is
        // Common.
        Assert.Equal("Common: 50%", rig.Machine.chanceTextA!.text);
    }

    [Fact]
    public void FinishNowEndsARunAtOnceAndDoesNothingWhenIdle()
    {
        var rig = new FuseRig();
        // Without a run there is nothing to finish, so the call must not produce a result from an
        // empty load.
        rig.Machine.CompleteInstantly();
        Assert.Null(rig.Machine.LastResult);
        rig.Load(Epic, Epic, Epic, Epic);
        rig.Machine.StartFuseProcess();
        // Only 3 s of the 600 s Epic run have gone, so the result below can come only from the
        // instant finish.
        rig.Host.RunFor(3.0);
        rig.Machine.CompleteInstantly();
        Assert.False(rig.Machine.diamondButton!.ActiveSelf);
        Assert.NotNull(rig.Machine.LastResult);
        Assert.True(rig.Machine.LastResult!.monsterData!.category >= Epic);
        Assert.Equal("0/4", rig.Machine.countText!.text);
    }

    [Fact]
    public void AFullBaseDelaysTheResultWithAToastEverySecond()
    {
        var rig = new FuseRig(seats: 4);
        rig.Load(Common, Common, Common, Common);
        // Loaded monsters have left the base, so four more are needed to fill its four seats.
        for (int i = 0; i < 4; i++)
        {
            rig.Seat(rig.Of(Common));
        }

        rig.Machine.StartFuseProcess();
        rig.Machine.CompleteInstantly();
        // With no free seat the run is over but the finish stays pending: the load is kept, no
        // result is made and the pay button stays hidden, so the player cannot start a second run.
        Assert.True(rig.Machine.IsFinishing);
        Assert.Equal("There are no empty seats!", rig.Toast);
        rig.Host.RunFor(5.0);
        Assert.Null(rig.Machine.LastResult);
        Assert.Equal("4/4", rig.Machine.countText!.text);
        Assert.False(rig.Machine.payButton!.Object.ActiveSelf);

        rig.Base.RemoveMonster(rig.Base.monstersAtBase[0]!);
        // The finish tries again once a second, so 1.1 s after a seat is freed the next try has
        // taken place.
        rig.Host.RunFor(1.1);
        Assert.NotNull(rig.Machine.LastResult);
        Assert.False(rig.Machine.IsFinishing);
    }

    /// <summary>
    /// A missing catalogue entry ends the finish, where a full base makes it wait. One error is
    /// logged, the end time is cleared, the four monsters stay loaded and the pay button returns,
    /// so the run can be started again.
    /// </summary>
    [Fact]
    public void NoFuseEntryOfTheRarityKeepsTheLoadAndOffersThePayButtonAgain()
    {
        // The fuse list is indexed by rarity, so removing the entry at Legendary takes away the
        // one this load needs. It is done before the machine starts.
        var rig = new FuseRig(beforeStart: r => r.Road.Spawner.monsterFuseMachineDataList.RemoveAt((int)Legendary));
        rig.Load(Legendary, Legendary, Legendary, Legendary);
        // Two fixed random values make the roll repeatable; with free rolls the result could be a
        // rarity that still has its entry.
        rig.Host.Random.QueueFloat(0.3f).QueueFloat(0f);
        rig.Machine.StartFuseProcess();
        rig.Machine.CompleteInstantly();
        Assert.Null(rig.Machine.LastResult);
        Assert.Single(rig.Host.Log.At(LogLevel.Error));
        Assert.Equal("4/4", rig.Machine.countText!.text);
        Assert.True(rig.Machine.payButton!.Object.ActiveSelf);
        Assert.Equal("0", rig.Host.Runtime.Prefs.GetString(FuseMachine.FuseEndKey));
        Assert.False(rig.Machine.IsFinishing);
    }

    /// <summary>
    /// Three ways a stored run can come back: still counting, ended while the game was closed, or
    /// ended with its result waiting for a seat. Building a rig on the restarted host is the next
    /// start of the game.
    /// </summary>
    [Fact]
    public void RestartsResumeACountdownFinishAnEndedRunAndResumeAPendingFinish()
    {
        // Closed after 300 s of a 900 s run: the countdown resumes at ten minutes.
        var first = new FuseRig();
        first.Load(Legendary, Legendary, Legendary, Legendary);
        first.Machine.StartFuseProcess();
        // The clock jumps without running frames, as if the game were closed. 900 - 300 leaves 600
        // s.
        first.Host.WallClock.Jump(TimeSpan.FromSeconds(300));
        var second = new FuseRig(host: first.Host.Restart());
        Assert.True(second.Machine.isRunning);
        Assert.Equal(600, second.Machine.remainingTime);
        Assert.Equal("Fusion Time (10:00)", second.Machine.timerText!.text);
        Assert.Equal("4/4", second.Machine.countText!.text);
        Assert.Equal(4, second.Machine.spawndItems.Count);
        Assert.False(second.Machine.payButton!.Object.ActiveSelf);
        Assert.Equal(Epic, second.Machine.catA);

        // Reopened after 1,000 s more: the run has ended, the finish gives the result at start.
        second.Host.WallClock.Jump(TimeSpan.FromSeconds(1000));
        var third = new FuseRig(host: second.Host.Restart());
        Assert.False(third.Machine.isRunning);
        Assert.NotNull(third.Machine.LastResult);
        Assert.True(third.Machine.LastResult!.monsterData!.category >= Legendary);
        Assert.Equal("0/4", third.Machine.countText!.text);

        // A finish that waited for a seat when the game closed goes on at the next start.
        var full = new FuseRig(seats: 1);
        // The only seat is taken, so the finish is left pending when the host is restarted. The
        // reopened rig has two seats, which gives the result a place.
        full.Seat(full.Of(Common));
        full.Load(Common, Common, Common, Common);
        full.Machine.StartFuseProcess();
        full.Machine.CompleteInstantly();
        Assert.True(full.Machine.IsFinishing);
        var reopened = new FuseRig(seats: 2, host: full.Host.Restart());
        Assert.NotNull(reopened.Machine.LastResult);
        Assert.False(reopened.Machine.payButton!.Object.ActiveSelf);
    }

    /// <summary>
    /// Three kinds of bad data: an unreadable list with a negative end, an unknown name with an end
    /// of 0, and an end that is not a number. In each the running flag is set, yet without a usable
    /// end time no run or finish begins.
    /// </summary>
    [Theory]
    [InlineData("not json", "1", "-5")]
    [InlineData("{\"ids\":[\"C\",\"Nobody\",\"S\"]}", "1", "0")]
    [InlineData("{\"ids\":[\"C\"]}", "1", "soon")]
    public void StoredValuesThatDoNotReadStartAnIdleMachine(string loaded, string running, string end)
    {
        var host = new HeadlessHost();
        host.Runtime.Prefs.SetString(FuseMachine.FuseLoadedKey, loaded);
        host.Runtime.Prefs.SetInt(FuseMachine.FuseRunningKey, int.Parse(running));
        host.Runtime.Prefs.SetString(FuseMachine.FuseEndKey, end);
        var rig = new FuseRig(host: host);
        Assert.False(rig.Machine.isRunning);
        Assert.False(rig.Machine.IsFinishing);
        // Starting up does not rewrite the stored list, even when it could not be read or a name
        // in it was skipped.
        Assert.Equal(loaded, host.Runtime.Prefs.GetString(FuseMachine.FuseLoadedKey));
        // Counts the names by their commas and takes one off for the unknown name. The second case
        // has three parts less one, so 2; the third has one; text that is not an object gives 0.
        int expected = loaded.StartsWith('{') ? loaded.Split(',').Length - (loaded.Contains("Nobody") ? 1 : 0) : 0;
        Assert.Equal(expected + "/4", rig.Machine.countText!.text);

        // A loaded machine still loads.
        rig.Load(Rare);
        Assert.Equal(expected + 1 + "/4", rig.Machine.countText.text);
    }

    /// <summary>
    /// A load may hold monsters from another mode's world, so a name missing from the current
    /// catalogue is looked up in the others. Here C is known to the current world and the second
    /// name comes from the Car catalogue.
    /// </summary>
    [Fact]
    public void ANameFromAnotherWorldIsFoundInThatWorldsCatalogue()
    {
        var host = new HeadlessHost();
        var car = CatalogueLoader.For(host.Runtime, "Car");
        var carEntry = car.Entries.Find(e => !e.isLucky)!;
        host.Runtime.Prefs.SetString(FuseMachine.FuseLoadedKey, "{\"ids\":[\"C\",\"" + carEntry.monsterName + "\"]}");
        var rig = new FuseRig(host: host, mode: "Gloomkin");
        Assert.Equal("2/4", rig.Machine.countText!.text);
        // The very same entry object is expected, which shows that the machine uses the catalogue
        // already loaded for this runtime and not a fresh copy.
        Assert.Same(carEntry, rig.Machine.loadedMonsterDatas[1]);

        // Saving keeps the other world's name.
        rig.Load(Rare);
        Assert.Contains(carEntry.monsterName, host.Runtime.Prefs.GetString(FuseMachine.FuseLoadedKey));
    }

    [Fact]
    public void AStoredRunThatEndedWithNothingLoadedGivesNothing()
    {
        var host = new HeadlessHost();
        host.Runtime.Prefs.SetString(FuseMachine.FuseLoadedKey, "{\"ids\":[\"Nobody\"]}");
        host.Runtime.Prefs.SetInt(FuseMachine.FuseRunningKey, 1);
        // A positive end time that has long passed, so the run counts as ended and the finish is
        // tried. The only stored name is unknown, which leaves nothing to fuse: no result, no
        // pending finish, and the stored run is cleared.
        host.Runtime.Prefs.SetString(FuseMachine.FuseEndKey, "123");
        var rig = new FuseRig(host: host);
        Assert.Null(rig.Machine.LastResult);
        Assert.False(rig.Machine.IsFinishing);
        Assert.Equal("0", host.Runtime.Prefs.GetString(FuseMachine.FuseEndKey));
        Assert.Equal(0, host.Runtime.Prefs.GetInt(FuseMachine.FuseRunningKey));
    }

    [Fact]
    public void PausingAndQuittingStoreTheRunningState()
    {
        var rig = new FuseRig();
        rig.Load(Rare, Rare, Rare, Rare);
        rig.Machine.StartFuseProcess();
        // The flag is set to 0 behind the machine's back, so reading 1 afterwards proves that the
        // pause handler wrote it. The same is done again before the quit handler.
        rig.Host.Runtime.Prefs.SetInt(FuseMachine.FuseRunningKey, 0);
        rig.Machine.OnApplicationPause(true);
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(FuseMachine.FuseRunningKey));
        rig.Host.Runtime.Prefs.SetInt(FuseMachine.FuseRunningKey, 0);
        rig.Machine.OnApplicationQuit();
        Assert.Equal(1, rig.Host.Runtime.Prefs.GetInt(FuseMachine.FuseRunningKey));
    }
}
