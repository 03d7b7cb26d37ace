using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Services;

/// <summary>
/// Reads the values of one section of the settings file. Every value is optional: a missing one gives the
/// default; one of the wrong kind or out of range gives the default too, with a warning naming it. Values are
/// never written to the log, since some are secrets.
/// </summary>
public sealed class SettingsReader
{
    private readonly JsonElement section;
    private readonly string path;
    private readonly DevLog log;
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    internal SettingsReader(JsonElement section, string path, DevLog log)
    {
        this.section = section;
        this.path = path;
        this.log = log;
    }

    /// <summary>A text value; <paramref name="fallback"/> when missing or not a string.</summary>
    public string Text(string key, string fallback)
    {
        if (!TryGet(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString() ?? fallback;
        }

        Wrong(key, "text in quotes");
        return fallback;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> otherwise.</summary>
    public double Number(string key, double fallback, double min, double max)
    {
        if (!TryGet(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number) &&
            number >= min && number <= max)
        {
            return number;
        }

        Wrong(key, string.Format(CultureInfo.InvariantCulture, "a number from {0} to {1}", min, max));
        return fallback;
    }

    /// <summary>true or false; <paramref name="fallback"/> when missing or not a boolean.</summary>
    public bool Flag(string key, bool fallback)
    {
        if (!TryGet(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Wrong(key, "true or false");
        return fallback;
    }

    /// <summary>The name of one value of <typeparamref name="T"/> (compared without case); <paramref name="fallback"/> otherwise.</summary>
    public T Choice<T>(string key, T fallback)
        where T : struct, Enum
    {
        if (!TryGet(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<T>(value.GetString(), ignoreCase: true, out var parsed) &&
            Enum.IsDefined(parsed) && !int.TryParse(value.GetString(), out _))
        {
            return parsed;
        }

        Wrong(key, "one of " + string.Join(", ", Enum.GetNames<T>()));
        return fallback;
    }

    /// <summary>Writes one line for each key of the section that no read asked for.</summary>
    internal void ReportUnknown()
    {
        foreach (var property in section.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                log.Info($"{ServiceSettingsFile.LogPrefix}\"{path}.{property.Name}\" is not a setting of this version; it is ignored.");
            }
        }
    }

    private bool TryGet(string key, out JsonElement value)
    {
        known.Add(key);
        if (section.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        value = default;
        return false;
    }

    private void Wrong(string key, string expected) =>
        log.Warning($"{ServiceSettingsFile.LogPrefix}\"{path}.{key}\" should be {expected}; its default is used.");
}
