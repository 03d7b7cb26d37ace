using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Gloomkin.Engine;
using Gloomkin.Engine.Log;
using Gloomkin.Game.Audio;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Reads a mode's catalogue from "Content/Catalogue/{mode}.json" beside the game. Every entry is checked as
/// it is read, and one that breaks a rule is left out with a warning: it needs an asset name, a monster name
/// and an index that no earlier entry has, a known rarity, variant and body plan, prices and incomes of 0 or
/// more, colours that parse, and (for a lucky block) a countdown of at least 1 s. An unknown sound is
/// reported and left out. Fuse names that match no entry are reported and skipped. The whole catalogue is
/// then held against <see cref="CatalogueRules"/>, each broken rule a warning. A file that is missing or does
/// not parse gives an empty catalogue and an error line.
/// </summary>
public static class CatalogueLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The catalogue file of <paramref name="mode"/> beside the game.</summary>
    public static string PathFor(string mode) =>
        Path.Combine(AppContext.BaseDirectory, "Content", "Catalogue", mode + ".json");

    /// <summary>
    /// The catalogue of <paramref name="mode"/> for this run, read once and kept with the runtime's assets
    /// (its entries too, by asset name), with its creature templates and their icons made on first use.
    /// </summary>
    public static Catalogue For(Runtime runtime, string mode)
    {
        var catalogue = runtime.Assets.GetOrAdd("Catalogue " + mode, () => Load(mode, runtime.Log));
        if (!catalogue.HasTemplates)
        {
            CreatureFactory.BuildTemplates(runtime, catalogue);
            CreaturePortraits.Assign(runtime, catalogue);
            foreach (var entry in catalogue.Entries)
            {
                runtime.Assets.Register(entry);
            }
        }

        return catalogue;
    }

    /// <summary>Reads the file of <paramref name="mode"/>; a mode name other than letters and digits reads nothing.</summary>
    public static Catalogue Load(string mode, DevLog log)
    {
        if (!IsPlainName(mode))
        {
            log.Error($"[Catalogue] \"{mode}\" is not a mode name (letters and digits only); no catalogue is read.");
            return new Catalogue(mode);
        }

        string path = PathFor(mode);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Catalogue] The catalogue of {mode} could not be read from {path}: {ex.Message}");
            return new Catalogue(mode);
        }

        return Parse(text, mode, log);
    }

    /// <summary>Reads catalogue text for <paramref name="mode"/> (see the class summary).</summary>
    public static Catalogue Parse(string text, string mode, DevLog log)
    {
        var catalogue = new Catalogue(mode);
        CatalogueFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CatalogueFile>(text, Options);
        }
        catch (JsonException ex)
        {
            log.Error($"[Catalogue] The catalogue of {mode} does not parse: {ex.Message}");
            return catalogue;
        }

        if (file is null)
        {
            log.Error($"[Catalogue] The catalogue of {mode} is empty.");
            return catalogue;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        var monsterNames = new HashSet<string>(StringComparer.Ordinal);
        var indices = new HashSet<int>();
        var byName = new Dictionary<string, MonsterData>(StringComparer.Ordinal);
        for (int i = 0; i < (file.entries?.Count ?? 0); i++)
        {
            var line = file.entries![i];
            string? problem = line is null ? "it is empty" : Problem(line, names, monsterNames, indices);
            if (problem is not null)
            {
                log.Warning($"[Catalogue] {mode} entry {i} (\"{line?.name}\") is left out: {problem}.");
                continue;
            }

            var entry = MakeEntry(line!, mode, log);
            names.Add(entry.name);
            monsterNames.Add(entry.monsterName);
            indices.Add(entry.index);
            byName[entry.name] = entry;
            catalogue.Add(entry, line!);
        }

        foreach (string name in file.fuse ?? new List<string>())
        {
            if (name is not null && byName.TryGetValue(name, out var entry))
            {
                catalogue.Fuse.Add(entry);
            }
            else
            {
                log.Warning($"[Catalogue] {mode} fuse list names \"{name}\", which is not in the catalogue; skipped.");
            }
        }

        foreach (string broken in CatalogueRules.Check(catalogue))
        {
            log.Warning($"[Catalogue] {mode}: {broken}");
        }

        return catalogue;
    }

    private static string? Problem(CatalogueEntry line, HashSet<string> names, HashSet<string> monsterNames, HashSet<int> indices)
    {
        if (string.IsNullOrWhiteSpace(line.name))
        {
            return "it has no asset name";
        }

        if (names.Contains(line.name))
        {
            return "an earlier entry has the same asset name";
        }

        if (string.IsNullOrWhiteSpace(line.monsterName))
        {
            return "it has no monster name";
        }

        if (monsterNames.Contains(line.monsterName))
        {
            return $"an earlier entry is already called \"{line.monsterName}\"";
        }

        if (indices.Contains(line.index))
        {
            return $"an earlier entry has index {line.index}";
        }

        if (!TryName(line.category, out Category _))
        {
            return $"\"{line.category}\" is not a rarity";
        }

        if (!TryName(line.monsterCategoryDGDB, out MonsterCategoryDefaultGoldDiamondBlood _))
        {
            return $"\"{line.monsterCategoryDGDB}\" is not a variant";
        }

        if (line.price < 0 || line.passiveIncomePerSecond < 0)
        {
            return "its price and income must be 0 or more";
        }

        if (line.look is null || !TryName(line.look.body, out BodyKind _))
        {
            return $"\"{line.look?.body}\" is not a body plan";
        }

        foreach (string color in new[] { line.look.color, line.look.accent, line.look.detail, line.look.glow })
        {
            if (!string.IsNullOrEmpty(color) && !Engine.Maths.Color.TryParseHex(color, out _))
            {
                return $"\"{color}\" is not a colour";
            }
        }

        if (line.isLucky && line.luckyTimer < 1)
        {
            return "a lucky block needs a countdown of at least 1 s";
        }

        return null;
    }

    private static MonsterData MakeEntry(CatalogueEntry line, string mode, DevLog log)
    {
        TryName(line.category, out Category category);
        TryName(line.monsterCategoryDGDB, out MonsterCategoryDefaultGoldDiamondBlood variant);
        var entry = new MonsterData
        {
            name = line.name,
            index = line.index,
            monsterName = line.monsterName,
            monsterCategoryDGDB = variant,
            category = category,
            price = line.price,
            passiveIncomePerSecond = line.passiveIncomePerSecond,
            isCar = line.isCar,
            isFood = line.isFood,
            isInventoryItem = line.isInventoryItem,
            isLucky = line.isLucky,
        };
        if (!string.IsNullOrEmpty(line.touchClip))
        {
            if (GameSounds.TryGet(line.touchClip, out var clip))
            {
                entry.touchClip = clip;
            }
            else
            {
                log.Warning($"[Catalogue] {mode} entry \"{line.name}\" names the sound \"{line.touchClip}\", which does not exist; it plays none.");
            }
        }

        return entry;
    }

    /// <summary>Reads an enum member by its exact name; numbers and unknown names are refused.</summary>
    public static bool TryName<T>(string? text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0]))
        {
            return false;
        }

        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    private static bool IsPlainName(string mode)
    {
        if (string.IsNullOrEmpty(mode))
        {
            return false;
        }

        foreach (char c in mode)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
