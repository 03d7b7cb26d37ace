using System;
using System.IO;
using System.Text.Json;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Services;

/// <summary>
/// Reads the settings file, <see cref="FileName"/>, kept beside the preference store. It is a JSON object of
/// sections (<c>{"store": {"host": "…"}, "analytics": {"checkDelay": 0.2}}</c>), comments and trailing commas
/// allowed, and every section and value is optional. A missing file gives the defaults with one information
/// line; a file that cannot be read or is not such an object gives the defaults with one warning; a value of the
/// wrong kind gives its own default with a warning naming it. Reading never throws and never logs a value.
/// </summary>
public static class ServiceSettingsFile
{
    public const string FileName = "settings.json";

    public const string LogPrefix = "[Settings] ";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>The settings in <paramref name="path"/>, or the defaults when it is missing or unreadable.</summary>
    public static ServiceSettings Load(string path, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        string text;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                log.Info($"{LogPrefix}No settings file at {path}; every setting takes its default.");
                return new ServiceSettings();
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Warning($"{LogPrefix}{path} could not be read ({e.Message}); every setting takes its default.");
            return new ServiceSettings();
        }

        var settings = Parse(text, path, log);
        return settings;
    }

    /// <summary>The settings in <paramref name="text"/>; <paramref name="source"/> names it in log lines.</summary>
    public static ServiceSettings Parse(string text, string source, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var settings = new ServiceSettings();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text ?? string.Empty, Options);
        }
        catch (JsonException e)
        {
            log.Warning($"{LogPrefix}{source} is not readable JSON ({e.Message}); every setting takes its default.");
            return settings;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{LogPrefix}{source} should hold one JSON object of sections; every setting takes its default.");
                return settings;
            }

            foreach (var property in root.EnumerateObject())
            {
                if (Find(settings, property.Name) is not { } section)
                {
                    log.Info($"{LogPrefix}\"{property.Name}\" in {source} is not a section of this version; it is ignored.");
                    continue;
                }

                if (property.Value.ValueKind != JsonValueKind.Object)
                {
                    log.Warning($"{LogPrefix}\"{property.Name}\" in {source} should be an object; its defaults are used.");
                    continue;
                }

                var reader = new SettingsReader(property.Value, property.Name, log);
                section.Read(reader);
                reader.ReportUnknown();
            }
        }

        log.Info($"{LogPrefix}Read {source}.");
        return settings;
    }

    private static ISettingsSection? Find(ServiceSettings settings, string key)
    {
        foreach (var section in settings.Sections)
        {
            if (string.Equals(section.Key, key, StringComparison.Ordinal))
            {
                return section;
            }
        }

        return null;
    }
}
