using System;
using System.Collections.Generic;
using System.IO;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Prefs;

/// <summary>
/// The typed key-value store for settings and saves. Every value lives in memory: reads are dictionary
/// lookups, cheap enough for a label every frame, and a write is visible to every later read at once, before
/// any flush and across scene switches. Only <see cref="Flush"/> reaches storage; nothing flushes by itself
/// except the engine at quit.
/// <para>
/// Keys are any string, compared exactly (case, spaces and non-ASCII included). A key holds one value of
/// one type, int, float or string: the last <c>Set…</c> on it decides both. A <c>Get…</c> of the wrong type
/// returns its default, as for a missing key. Floats come back bit for bit, NaN, negative zero and
/// subnormals included. Text is stored as UTF-8, so a lone surrogate (half of a split emoji) comes back as
/// U+FFFD.
/// </para>
/// <para>
/// The store file is one JSON object, UTF-8 without a byte order mark and without indentation:
/// <c>{"format":1,"values":{"coins":{"int":120},"volume":{"float":0.8},"name":{"string":"Ann"},
/// "odd":{"floatBits":"7FC00000"}}}</c>. Each key maps to an object with exactly one member naming its type:
/// <c>int</c> (a 32-bit integer), <c>float</c> (a finite float in its shortest round-trip form), <c>floatBits</c>
/// (a NaN or infinity, as the eight hex digits of its raw bits) or <c>string</c>. Only characters JSON requires
/// are escaped. Unknown members of the top object are ignored.
/// </para>
/// <para>
/// The file is read entry by entry. An entry that does not fit (a bare value, a wrong type, a lone surrogate
/// in its key or text, nesting of any depth) is dropped with a warning naming its key; every other entry is
/// kept, an exact copy of the file is kept beside it under another name, and the next flush writes the rest.
/// A file that is not JSON at all, or whose top level is not the store's (damaged, truncated, not ours, or not
/// readable at all) is moved aside under another name, an error is logged, and the store starts empty. The
/// game never stops for either.
/// </para>
/// </summary>
public sealed class PrefStore
{
    /// <summary>The name of the store file inside its folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The product folder under the user's local application-data folder.</summary>
    public const string ProductFolderName = "Gloomkin";

    /// <summary>The environment variable that overrides the store's folder.</summary>
    public const string FolderVariable = "GLOOMKIN_PREFS_DIR";

    private const string LogPrefix = "[Prefs] ";

    private readonly Dictionary<string, PrefSlot> entries = new(StringComparer.Ordinal);
    private readonly IPrefBackend backend;
    private readonly DevLog log;
    private readonly PrefFileFormat format = new();
    private bool dirty;

    /// <summary>Makes a store over <paramref name="backend"/> and loads what it last stored.</summary>
    public PrefStore(IPrefBackend backend, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(log);
        this.backend = backend;
        this.log = log;
        Load();
    }

    /// <summary>Where the store keeps its flushed content.</summary>
    public IPrefBackend Backend => backend;

    /// <summary>How many keys the store holds.</summary>
    public int Count => entries.Count;

    /// <summary>True when a write happened since the last successful flush.</summary>
    public bool HasUnflushedChanges => dirty;

    /// <summary>How many times <see cref="Flush"/> was called, including calls that had nothing to write.</summary>
    public int FlushCount { get; private set; }

    /// <summary>How many flushes actually wrote the store to its backend.</summary>
    public int WriteCount { get; private set; }

    /// <summary>How many flushes failed to write since the store was opened.</summary>
    public int FailedFlushCount { get; private set; }

    /// <summary>The last flush that failed to write, or null when none has.</summary>
    public PrefFlushFailure? LastFlushFailure { get; private set; }

    /// <summary>
    /// Raised on every flush whose write failed, after its log line, so the store's owner can tell the user;
    /// <see cref="FailedFlushCount"/> and <see cref="LastFlushFailure"/> already include it.
    /// </summary>
    public event Action<PrefFlushFailure>? FlushFailed;

    /// <summary>Opens the store file <see cref="FileName"/> in <paramref name="folder"/>.</summary>
    public static PrefStore OpenFolder(string folder, DevLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        return new PrefStore(new FilePrefBackend(Path.Combine(folder, FileName)), log);
    }

    /// <summary>
    /// The folder the store lives in: <paramref name="commandLineDir"/> when given, otherwise the folder named
    /// by the environment variable <see cref="FolderVariable"/>, otherwise <see cref="ProductFolderName"/> under
    /// the user's local application-data folder. The result is a full path.
    /// </summary>
    public static string ResolveFolder(string? commandLineDir) =>
        ResolveFolder(commandLineDir, Environment.GetEnvironmentVariable(FolderVariable),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string ResolveFolder(string? commandLineDir, string? environmentDir, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        if (!string.IsNullOrWhiteSpace(environmentDir))
        {
            return Path.GetFullPath(environmentDir);
        }

        return Path.GetFullPath(Path.Combine(localAppData, ProductFolderName));
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var slot) && slot.Entry.Kind == PrefValueKind.Int ? slot.Entry.Bits : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var slot) && slot.Entry.Kind == PrefValueKind.Float ? slot.Entry.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var slot) && slot.Entry.Kind == PrefValueKind.String ? slot.Entry.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefEntry.ForInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefEntry.ForFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefEntry.ForString(value));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>The type the key holds; false when the key is absent.</summary>
    public bool TryGetKind(string key, out PrefValueKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var slot))
        {
            kind = slot.Entry.Kind;
            return true;
        }

        kind = default;
        return false;
    }

    /// <summary>Removes the key. Reaches storage with the next flush.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key))
        {
            dirty = true;
        }
    }

    /// <summary>Removes every key. Does not flush: the caller flushes when it wants the empty store kept.</summary>
    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Deletes every key and writes the empty store at once, so a "clear all data" action is on disk when the
    /// call returns (a plain <see cref="DeleteAll"/> waits for the next flush). Returns what the flush returned.
    /// </summary>
    public bool DeleteAllAndFlush()
    {
        DeleteAll();
        return Flush();
    }

    /// <summary>
    /// Writes the whole store to its backend before returning, replacing the previous content in one step.
    /// Does nothing when no value changed since the last successful flush. Returns false, after logging an
    /// error and raising <see cref="FlushFailed"/>, when the write failed; the changes then stay pending and the
    /// next flush tries again.
    /// </summary>
    public bool Flush()
    {
        FlushCount++;
        if (!dirty)
        {
            return true;
        }

        try
        {
            backend.Write(format.Write(entries));
        }
        catch (Exception e)
        {
            log.Error($"{LogPrefix}Could not save the preferences to {backend.Location}: {e.GetType().Name}: {e.Message}");
            var failure = new PrefFlushFailure(backend, e);
            FailedFlushCount++;
            LastFlushFailure = failure;
            FlushFailed?.Invoke(failure);
            return false;
        }

        dirty = false;
        WriteCount++;
        return true;
    }

    /// <summary>
    /// Drops every unflushed change and loads the backend's content again, as a restart after a crash would.
    /// </summary>
    internal void Reload()
    {
        entries.Clear();
        dirty = false;
        Load();
    }

    private void Set(string key, in PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var slot))
        {
            if (slot.Entry.SameAs(entry))
            {
                return;
            }

            slot.Replace(entry);
        }
        else
        {
            entries.Add(key, new PrefSlot(entry));
        }

        dirty = true;
    }

    private void Load()
    {
        byte[]? content;
        try
        {
            content = backend.Read();
        }
        catch (Exception e)
        {
            SetAsideUnreadable($"{e.GetType().Name}: {e.Message}");
            return;
        }

        if (content is null)
        {
            return;
        }

        var dropped = new List<PrefDroppedEntry>();
        if (!PrefFileFormat.TryRead(content, entries, dropped, out string error))
        {
            entries.Clear();
            SetAsideUnreadable(error);
            return;
        }

        if (dropped.Count > 0)
        {
            KeepDamagedCopy(dropped);
        }
    }

    /// <summary>Warns about each dropped entry and copies the file as it was, so nothing in it is lost; the next
    /// flush then writes the entries that were read.</summary>
    private void KeepDamagedCopy(List<PrefDroppedEntry> dropped)
    {
        foreach (var entry in dropped)
        {
            log.Warning($"{LogPrefix}Dropped the entry \"{entry.Key}\" of {backend.Location}: {entry.Reason}.");
        }

        string read = entries.Count == 1 ? "the 1 entry that was read" : $"the {entries.Count} entries that were read";
        try
        {
            log.Warning($"{LogPrefix}The original of {backend.Location} was kept as {backend.KeepCopy()}; the next save writes {read}.");
        }
        catch (Exception e)
        {
            log.Error($"{LogPrefix}The original of {backend.Location} could not be copied ({e.GetType().Name}: {e.Message}); " +
                      $"the next save writes {read} over it, without the dropped ones.");
        }

        dirty = true;
    }

    private void SetAsideUnreadable(string reason)
    {
        string kept;
        try
        {
            kept = "it was kept as " + backend.SetAside();
        }
        catch (Exception e)
        {
            kept = $"it could not be kept aside ({e.GetType().Name}: {e.Message}) and will be replaced by the next save";
        }

        log.Error($"{LogPrefix}The preferences at {backend.Location} could not be read ({reason}); {kept}. " +
                  "Starting with empty preferences.");
    }
}
