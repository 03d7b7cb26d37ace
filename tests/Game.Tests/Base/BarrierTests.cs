/*
 * Checks how a TimedBarrier raises its wall, counts down, falls, is armed again and resumes from a
 * stored end. Each test but the FormatTime one builds its own Rig, whose constructor sets up the
 * wallet, barrier, wall and labels and then runs one frame to start the barrier. Tests then move
 * time with Host.RunFor, call the barrier, and read the outcome through Standing, Label and
 * StoredEnd. Anything the barrier must find at its start has to go in through the beforeStart
 * step, because the first frame has already run when the constructor returns.
 */
using System;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Time;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Xunit;

namespace Gloomkin.Game.Tests.Base;

public sealed class BarrierTests
{
    /// <summary>
    /// The wall clock reads this when a rig starts, so expected stored ends are worked out from it.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 27, 12, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The label shows one second less than the length from the first frame: 25 s reads "24s", and
    /// after 10 s "14s". It therefore reads "0s" through the last second, with the wall still up at
    /// 24.9 s and down at 25.1 s. This barrier writes no stored end.
    /// </summary>
    [Fact]
    public void AFreshSceneIsWalledFor25SecondsShowing24sAtOnce()
    {
        var rig = new Rig();
        Assert.True(rig.Standing);
        Assert.Equal("24s", rig.Label);
        Assert.Equal((24f, 24), (rig.Barrier.barrierTimer, rig.Barrier.secondsBarrier));
        rig.Host.RunFor(10.0);
        Assert.Equal("14s", rig.Label);
        rig.Host.RunFor(14.9);
        Assert.True(rig.Standing);
        Assert.Equal("0s", rig.Label);
        Assert.Equal(0f, rig.Barrier.barrierTimer);
        rig.Host.RunFor(0.2);
        Assert.False(rig.Standing);
        Assert.Equal(string.Empty, rig.Label);
        Assert.False(rig.Host.Runtime.Prefs.HasKey(TimedBarrier.BarrierEndTimeKey));
    }

    /// <summary>The control does nothing while a barrier stands; after the first barrier it arms the wallet's
    /// barrier seconds (35, 10 more per rebirth). A length of 0 or less falls at once and the control still
    /// works afterwards.</summary>
    [Theory]
    [InlineData(35, "34s")]
    [InlineData(45, "44s")]
    [InlineData(1, "0s")]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    public void ReArmingWaitsForTheFallThenTakesTheWalletsSeconds(int seconds, string? shown)
    {
        var rig = new Rig();
        rig.Wallet.Time = seconds;
        rig.Host.RunFor(5.0);
        // Called with about 20 s left, this must change nothing: the label stays at "19s" and does
        // not jump to the wallet's length.
        rig.Barrier.ActivateNextBarrier();
        Assert.Equal("19s", rig.Label);
        rig.Host.RunFor(20.5);
        Assert.False(rig.Standing);

        rig.Barrier.ActivateNextBarrier();
        Assert.Equal(shown is not null, rig.Standing);
        Assert.Equal(shown ?? string.Empty, rig.Label);
        Assert.Equal(shown is not null, rig.Barrier.IsRunning);
        Assert.True(rig.Barrier.barrierTimer >= 0f);

        // Math.Max keeps the wait positive for the -5 row; the extra 0.2 s carries the clock just
        // past the fall.
        rig.Host.RunFor(Math.Max(seconds, 0) + 0.2);
        Assert.False(rig.Standing);
        rig.Wallet.Time = 35;
        rig.Barrier.ActivateNextBarrier();
        Assert.Equal("34s", rig.Label);
    }

    /// <summary>
    /// NaN is in the list because comparisons such as NaN &lt;= 0 are false, so a plain test for
    /// zero or less would let it through. The first pass also brings down the barrier the scene
    /// started with. The next arm then shows "34s", not "24s", since the scene's first 25 s barrier
    /// was used at start.
    /// </summary>
    [Fact]
    public void StartBarrierOfZeroOrLessFallsAtOnce()
    {
        var rig = new Rig();
        foreach (float length in new[] { 0f, -3f, float.NaN })
        {
            rig.Barrier.StartBarrier(length, false);
            Assert.False(rig.Standing);
            Assert.False(rig.Barrier.IsRunning);
            Assert.Equal(0f, rig.Barrier.barrierTimer);
        }

        rig.Barrier.ActivateNextBarrier();
        Assert.Equal("34s", rig.Label);
    }

    /// <summary>Advert barriers store their UTC end, flushed at once, and stack on a stored end still ahead; one
    /// during an unsaved barrier replaces it with 420 s from now.</summary>
    [Fact]
    public void AdvertBarriersStoreTheirEndAndStack()
    {
        var rig = new Rig();
        // Set again after the rig's first frame and then frozen, so both adverts count from the
        // same instant and 420 + 420 gives exactly 840 s.
        rig.Host.WallClock.SetUtcNow(Noon);
        rig.Host.WallClock.Frozen = true;
        int flushes = rig.Host.Runtime.Prefs.FlushCount;
        rig.Barrier.ActivateAdBarrier();
        // Spelled out as a literal so that this check does not depend on the Binary helper.
        Assert.Equal("5251025736627387904", rig.StoredEnd);
        Assert.True(rig.Host.Runtime.Prefs.FlushCount > flushes);
        Assert.False(rig.Host.Store.Store.HasUnflushedChanges);
        Assert.Equal("6m 59s", rig.Label);

        rig.Barrier.ActivateAdBarrier();
        Assert.Equal(Binary(Noon.AddSeconds(840)), rig.StoredEnd);
        Assert.Equal("13m 59s", rig.Label);

        rig.Host.WallClock.Frozen = false;
        rig.Host.RunFor(840.5);
        Assert.False(rig.Standing);
        Assert.Null(rig.StoredEnd);
    }

    /// <summary>At start a stored end more than a second ahead resumes (its first re-arm afterwards is still the
    /// scene's first, 25 s); one a second or less ahead, in the past or unreadable is gone and the scene goes on
    /// as a fresh one.</summary>
    [Theory]
    [InlineData(100.5, null, true, "1m 40s")]
    [InlineData(1.5, null, true, "1s")]
    [InlineData(0.5, null, false, null)]
    [InlineData(-60.0, null, false, null)]
    [InlineData(0.0, "garbage", true, "24s")]
    [InlineData(0.0, "4611686018427387903", true, "24s")]
    public void AStoredEndResumesOnlyWithMoreThanASecondLeft(double ahead, string? text, bool standing, string? shown)
    {
        // The end must be in the store before the first frame, when the barrier starts.
        var rig = new Rig(beforeStart: host => host.Runtime.Prefs.SetString(TimedBarrier.BarrierEndTimeKey,
            text ?? Binary(Noon.AddSeconds(ahead))));
        Assert.Equal(standing, rig.Standing);
        Assert.Equal(shown ?? string.Empty, rig.Label);
        if (!standing)
        {
            Assert.Null(rig.StoredEnd);
        }

        // Outlasts the longest row, 100.5 s.
        rig.Host.RunFor(102.0);
        Assert.False(rig.Standing);
        rig.Barrier.ActivateNextBarrier();
        // Only the unreadable rows open with the scene's own 25 s barrier, so their next arm takes
        // the wallet's 35 s. After a resumed or expired end that first barrier is still unused,
        // and the arm gives 25 s.
        Assert.Equal(shown == "24s" ? "34s" : "24s", rig.Label);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Text that cannot be read must not serve as a base for stacking. The frozen clock lets the
    /// expected end be computed after the call.
    /// </summary>
    [Fact]
    public void AnAdvertAfterAnUnreadableEndCountsFromNow()
    {
        var rig = new Rig(beforeStart: host => host.Runtime.Prefs.SetString(TimedBarrier.BarrierEndTimeKey, "soon"));
        rig.Host.WallClock.Frozen = true;
        rig.Barrier.ActivateAdBarrier();
        Assert.Equal(Binary(rig.Host.WallClock.UtcNow.AddSeconds(420)), rig.StoredEnd);
    }

    /// <summary>
    /// Rows sit on both sides of the changes of form at 60 and 3600. From an hour up the seconds
    /// are dropped: 7260 is 2 × 3600 + 60, giving "2h 1m".
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(45, "45s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1m 0s")]
    [InlineData(100, "1m 40s")]
    [InlineData(419, "6m 59s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3600, "1h 0m")]
    [InlineData(7260, "2h 1m")]
    public void FormatTimeGivesHoursMinutesOrSeconds(int seconds, string text) =>
        Assert.Equal(text, TimedBarrier.FormatTime(seconds));

    private static string Binary(DateTime utc) => DateForms.BinaryText(DateForms.ToBinaryUtc(utc));

    /// <summary>A barrier with a wall and two labels over a wallet, its start run at noon UTC.</summary>
    private sealed class Rig
    {
        public Rig(Action<HeadlessHost>? beforeStart = null)
        {
            Host = new HeadlessHost();
            Host.WallClock.SetUtcNow(Noon);
            var hubObject = Host.Object("Hub");
            var hub = hubObject.AddComponent<GameManager>();
            hub.nameGame = "Gloomkin";
            Wallet = hubObject.AddComponent<MyMoney>();
            Wallet.gm = hub;
            Barrier = Host.Object("Base").AddComponent<TimedBarrier>();
            Wall = Host.Object("Wall", Barrier.Object);
            // Wall and labels begin hidden, so a test that sees them up knows the barrier switched
            // them on.
            Wall.SetActive(false);
            Barrier.visualBarriers.Add(Wall);
            // An empty entry here and in countdownText makes every rig check that the barrier
            // passes over nulls.
            Barrier.visualBarriers.Add(null);
            foreach (string name in new[] { "Road", "Inside" })
            {
                var label = Host.Object(name, Barrier.Object).AddComponent<WorldLabel>();
                label.Object.SetActive(false);
                Barrier.countdownText.Add(label);
            }

            Barrier.countdownText.Add(null);
            beforeStart?.Invoke(Host);
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }

        public MyMoney Wallet { get; }

        public TimedBarrier Barrier { get; }

        public SceneObject Wall { get; }

        /// <summary>
        /// Reading this also asserts that each label is shown or hidden together with the wall, so
        /// a mismatch fails the test at the read.
        /// </summary>
        public bool Standing
        {
            get
            {
                bool up = Wall.ActiveSelf;
                foreach (var label in Barrier.countdownText)
                {
                    Assert.True(label is null || label.Object.ActiveSelf == up);
                }

                return up;
            }
        }

        /// <summary>The countdown text, the same on every label.</summary>
        public string Label
        {
            get
            {
                string text = Barrier.countdownText[0]!.Text;
                Assert.Equal(text, Barrier.countdownText[1]!.Text);
                return text;
            }
        }

        /// <summary>
        /// Null means the key is absent, which keeps a removed end apart from a stored empty text.
        /// </summary>
        public string? StoredEnd => Host.Runtime.Prefs.HasKey(TimedBarrier.BarrierEndTimeKey)
            ? Host.Runtime.Prefs.GetString(TimedBarrier.BarrierEndTimeKey)
            : null;
    }
}
