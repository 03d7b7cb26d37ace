using System;
using System.Globalization;
using System.IO;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;

namespace Gloomkin.Bench;

/// <summary>
/// The wallet over a store of 500 keys in a temporary folder: reading the balances (what the labels do every
/// frame; no allocation allowed), and a spend and an add, each of which writes and flushes the whole store with
/// its atomic replace before it returns (target 2 ms median, like a plain flush of 500 keys); and the kept
/// inventory's add and remove, each of which writes its record of 40 entries and flushes the same store
/// (target 2 ms median each).
/// </summary>
public sealed class WalletBench : IBenchmark
{
    private const int Keys = 500;

    public string Name => "wallet";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost();
        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-bench-wallet-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = PrefStore.OpenFolder(folder, new DevLog());
            for (int i = 0; i < Keys - 2; i++)
            {
                store.SetString("key " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
            }

            host.Runtime.Prefs = store;
            var obj = host.Object("Hub");
            var hub = obj.AddComponent<GameManager>();
            hub.nameGame = "Gloomkin";
            var wallet = obj.AddComponent<MyMoney>();
            wallet.gm = hub;
            wallet.Coins = 1_000_000;

            long sink = 0;
            report.Measure("wallet 1000 balance reads (coins and diamonds)", () =>
            {
                for (int i = 0; i < 500; i++)
                {
                    sink += wallet.Coins + wallet.Diamond;
                }
            }, samples: 400, warmup: 2000, expectNoAllocation: true);

            report.Measure($"wallet spend + add, each flushed ({Keys} keys, atomic replace)", () =>
            {
                wallet.TrySpend(1);
                wallet.Add(1);
            }, samples: 300, warmup: 300, targetMicros: 4000);
            Inventory(report, host, hub);
            GC.KeepAlive(sink);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A kept inventory of 40 entries over the same store: an add and a remove, each saved and flushed.</summary>
    private static void Inventory(BenchReport report, HeadlessHost host, GameManager hub)
    {
        var holder = host.Object("Inventory");
        holder.SetActive(false);
        var inventory = holder.AddComponent<InventoryManager>();
        inventory.gm = hub;
        inventory.isSaveInv = true;
        inventory.itemDatabase.AddRange(ItemCatalogueLoader.For(host.Runtime, "Gloomkin").Items);
        holder.SetActive(true);
        for (int i = inventory.items.Count; i < 40; i++)
        {
            inventory.AddItem(inventory.itemDatabase[i % inventory.itemDatabase.Count]!.def.id, 0f, 1);
        }

        report.Line($"inventory of {inventory.items.Count} entries, record of {host.Runtime.Prefs.GetString(inventory.SAVE_KEY).Length} characters");
        report.Measure("inventory add + remove, each saved and flushed (40 entries, 500 keys)", () =>
        {
            inventory.AddItem("Taser Gun", 0f, 1);
            inventory.RemoveItem("Taser Gun", 1);
        }, samples: 300, warmup: 300, targetMicros: 4000);
    }
}
