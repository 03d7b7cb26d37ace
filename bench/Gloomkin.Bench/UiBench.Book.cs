using System;
using System.Diagnostics;
using System.Globalization;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Bench;

public sealed partial class UiBench
{
    private const int BookRows = 60;
    private const int BookBuilds = 200;

    /// <summary>
    /// The collection book as a mode scene builds it, open, over a tab of 60 Rainbow monsters of every rarity,
    /// half of them discovered (so their pictures cycle through the hues, and the Divine and Secret labels move):
    /// building the tab (target 5 ms median; the frame between builds, which clears the old cards, is not timed),
    /// and a steady frame with the book open, which must allocate nothing.
    /// </summary>
    private static void BookFigures(BenchReport report)
    {
        var host = new HeadlessHost();
        ScriptedInput.Install(host, new FakeDevice());
        IndexManager? book = null;
        host.Build(scene =>
        {
            var spawner = scene.Object<MonsterSpawner>("Monster Spawner");
            spawner.Object.SetActive(false);
            for (int i = 0; i < BookRows; i++)
            {
                var entry = new MonsterData
                {
                    name = "book " + i.ToString(CultureInfo.InvariantCulture),
                    monsterName = "Monster " + i.ToString(CultureInfo.InvariantCulture),
                    monsterCategoryDGDB = MonsterCategoryDefaultGoldDiamondBlood.Rainbow,
                    category = (Category)(i % 7),
                    price = 1000 - i,
                };
                spawner.monsterDataList.Add(entry);
            }

            book = CollectionBook.AddTo(scene, new UiTheme(scene.Runtime.Assets), new System.Collections.Generic.List<UiRect>());
            book.monsterDataList = spawner.monsterDataList;
        }, "Book Bench");
        host.RunFrames(2);
        for (int i = 0; i < BookRows; i += 2)
        {
            book!.SetNewMonster(book.monsterDataList[i]!);
        }

        host.Runtime.ActiveScene!.FindRoot(CollectionBook.CanvasName)!.FindChild(CollectionBook.PanelName)!.SetActive(true);
        int tab = (int)MonsterCategoryDefaultGoldDiamondBlood.Rainbow;
        for (int i = 0; i < 50; i++)
        {
            book!.OnClickSetCategory(tab);
            host.RunFrame();
        }

        var times = new double[BookBuilds];
        long allocated = 0;
        for (int i = 0; i < BookBuilds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            book!.OnClickSetCategory(tab);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunFrame();
        }

        Array.Sort(times);
        report.Print(new BenchReport.Figure($"ui: building a {BookRows}-card book tab (Rainbow, half discovered)", times[BookBuilds / 2],
            times[BookBuilds * 9 / 10], (double)allocated / BookBuilds, 5000, false, allocated == 0));

        host.RunFor(1.0);
        report.Line($"  {book!.spawndItems.Count} cards shown, {book.itemParent!.ChildCount} under the grid");
        report.Measure($"ui: frame with the book open on {BookRows} cards (moving hues and labels)", () => host.RunFrame(1.0 / 60.0),
            samples: 600, warmup: 600, expectNoAllocation: true);
        host.Dispose();
    }
}
