using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Gloomkin.Engine;
using Gloomkin.Game.Audio;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Items;

/// <summary>
/// Reads a mode's items from "Content/Items/{mode}.json" beside the game, as the monster catalogue is read:
/// every entry is checked, and one that breaks a rule is left out with a warning. An item needs an id that no
/// earlier item has, a known kind, rarity and variant, prices, rebirth levels and incomes of 0 or more and a
/// shop limit of at least 1. An unknown picture shows a question mark, an unknown model or sound is left out,
/// each with a warning; a garden monster's picture and potted model come from the road monster of its id,
/// which must exist. Start items and the hammer must name items of the file. A file that is missing or does
/// not parse gives no items and an error line.
/// </summary>
public static class ItemCatalogueLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The item file of <paramref name="mode"/> beside the game.</summary>
    public static string PathFor(string mode) => Path.Combine(AppContext.BaseDirectory, "Content", "Items", mode + ".json");

    /// <summary>The items of <paramref name="mode"/> for this run, read once and kept with the runtime's assets.</summary>
    public static ItemCatalogue For(Runtime runtime, string mode) =>
        runtime.Assets.GetOrAdd("Items " + mode, () => Load(runtime, mode));

    /// <summary>Reads the file of <paramref name="mode"/>, with its pictures and models made in <paramref name="runtime"/>.</summary>
    public static ItemCatalogue Load(Runtime runtime, string mode)
    {
        string path = PathFor(mode);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Error($"[Items] The items of {mode} could not be read from {path}: {ex.Message}");
            return new ItemCatalogue(mode);
        }

        return Parse(runtime, text, mode, CatalogueLoader.For(runtime, mode));
    }

    /// <summary>Reads item text for <paramref name="mode"/>, whose road monsters are <paramref name="monsters"/>.</summary>
    public static ItemCatalogue Parse(Runtime runtime, string text, string mode, Catalogue? monsters)
    {
        var log = runtime.Log;
        var catalogue = new ItemCatalogue(mode);
        ItemCatalogueFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ItemCatalogueFile>(text, Options);
        }
        catch (JsonException ex)
        {
            log.Error($"[Items] The items of {mode} do not parse: {ex.Message}");
            return catalogue;
        }

        if (file is null)
        {
            log.Error($"[Items] The items of {mode} are empty.");
            return catalogue;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (file.items?.Count ?? 0); i++)
        {
            var line = file.items![i];
            string? problem = line is null ? "it is empty" : Problem(line, ids);
            if (problem is not null)
            {
                log.Warning($"[Items] {mode} item {i} (\"{line?.id}\") is left out: {problem}.");
                continue;
            }

            ids.Add(line!.id);
            catalogue.Items.Add(new Item { name = line.id, def = MakeDefinition(runtime, line, mode, monsters) });
        }

        catalogue.IsSaveInv = file.isSaveInv;
        catalogue.QualdaItem = file.qualdaItem ?? string.Empty;
        if (catalogue.QualdaItem.Length > 0 && !ids.Contains(catalogue.QualdaItem))
        {
            log.Warning($"[Items] {mode}: the hammer grant names \"{catalogue.QualdaItem}\", which is not an item.");
        }

        foreach (var start in file.startItems ?? new List<InventoryManager.StartInventoryItem>())
        {
            if (start is null || !ids.Contains(start.ID ?? string.Empty) || start.value < 1)
            {
                log.Warning($"[Items] {mode}: the start item \"{start?.ID}\" x{start?.value} is not an item of the file with a quantity of 1 or more; left out.");
                continue;
            }

            catalogue.StartItems.Add(new InventoryManager.StartInventoryItem { ID = start.ID!, value = start.value });
        }

        return catalogue;
    }

    private static string? Problem(ItemEntry line, HashSet<string> ids)
    {
        if (string.IsNullOrEmpty(line.id))
        {
            return "it has no id";
        }

        if (ids.Contains(line.id))
        {
            return "an earlier item has the same id";
        }

        if (!CatalogueLoader.TryName(line.itemCategory, out ItemCategory _))
        {
            return $"\"{line.itemCategory}\" is not an item kind";
        }

        if (!CatalogueLoader.TryName(line.category, out Category _))
        {
            return $"\"{line.category}\" is not a rarity";
        }

        if (!CatalogueLoader.TryName(line.monsterCategoryDGDB, out MonsterCategoryDefaultGoldDiamondBlood _))
        {
            return $"\"{line.monsterCategoryDGDB}\" is not a variant";
        }

        if (line.priceToBuy < 0 || line.needRebirth < 0 || line.earnMoneySec < 0)
        {
            return "its price, rebirth level and income must be 0 or more";
        }

        if (line.maxCount < 1)
        {
            return "its shop limit must be at least 1";
        }

        return null;
    }

    private static ItemDefinition MakeDefinition(Runtime runtime, ItemEntry line, string mode, Catalogue? monsters)
    {
        var log = runtime.Log;
        CatalogueLoader.TryName(line.itemCategory, out ItemCategory kind);
        CatalogueLoader.TryName(line.category, out Category rarity);
        CatalogueLoader.TryName(line.monsterCategoryDGDB, out MonsterCategoryDefaultGoldDiamondBlood variant);
        var def = new ItemDefinition
        {
            isActive = line.isActive,
            id = line.id,
            priceToBuy = line.priceToBuy,
            isGun = line.isGun,
            isTakeInventory = line.isTakeInventory,
            isManyUse = line.isManyUse,
            description = line.description ?? string.Empty,
            needRebirth = line.needRebirth,
            maxCount = line.maxCount,
            itemCategory = kind,
            category = rarity,
            monsterCategoryDGDB = variant,
            earnMoneySec = line.earnMoneySec,
        };

        bool monsterArt = line.icon == ItemIcons.Monster || line.slotTemplate == ItemModels.Potted;
        var monster = monsterArt ? RoadMonster(monsters, line.id) : null;
        if (monsterArt && monster is null)
        {
            log.Warning($"[Items] {mode} item \"{line.id}\" shows a road monster, but {mode} has no monster \"{line.id}\"; it shows a sprout instead.");
        }

        if (line.icon == ItemIcons.Monster)
        {
            def.icon = monster?.icon ?? ItemIcons.Get(runtime.Assets, ItemIcons.Monster);
        }
        else
        {
            if (!ItemIcons.Knows(line.icon ?? string.Empty))
            {
                log.Warning($"[Items] {mode} item \"{line.id}\" names the picture \"{line.icon}\", which does not exist; it shows a question mark.");
            }

            def.icon = ItemIcons.Get(runtime.Assets, line.icon ?? string.Empty);
        }

        if (line.slotTemplate == ItemModels.Potted)
        {
            def.slotTemplate = monster is not null && monsters?.SourceOf(monster) is { } source
                ? ItemModels.PottedMonster(runtime, monster, source.look)
                : null;
        }
        else
        {
            def.slotTemplate = Model(runtime, line.slotTemplate, line.id, "hand model", mode);
        }

        def.spawnTemplate = Model(runtime, line.spawnTemplate, line.id, "placed model", mode);
        if (!string.IsNullOrEmpty(line.sound))
        {
            if (GameSounds.TryGet(line.sound, out var clip))
            {
                def.sound = clip;
            }
            else
            {
                log.Warning($"[Items] {mode} item \"{line.id}\" names the sound \"{line.sound}\", which does not exist; it plays none.");
            }
        }

        return def;
    }

    private static Engine.Objects.SceneObject? Model(Runtime runtime, string? name, string id, string what, string mode)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!ItemModels.Knows(name) || name == ItemModels.Potted)
        {
            runtime.Log.Warning($"[Items] {mode} item \"{id}\" names the {what} \"{name}\", which does not exist; it has none.");
            return null;
        }

        return ItemModels.Get(runtime, name);
    }

    private static MonsterData? RoadMonster(Catalogue? monsters, string name)
    {
        if (monsters is null)
        {
            return null;
        }

        foreach (var entry in monsters.Entries)
        {
            if (!entry.isLucky && string.Equals(entry.monsterName, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }
}
