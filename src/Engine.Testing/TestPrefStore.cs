using System;
using System.IO;
using System.Text;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// A preference store for tests: in memory, or in a temporary folder that <see cref="Dispose"/> deletes.
/// It shows how often the code under test flushed, the raw text of the last flush, and can simulate a crash
/// with <see cref="Kill"/>: every unflushed change is lost and the store holds the last flush again.
/// </summary>
public sealed class TestPrefStore : IDisposable
{
    private readonly MemoryPrefBackend? memory;
    private readonly FilePrefBackend? file;

    private TestPrefStore(IPrefBackend backend, DevLog log, string? folder)
    {
        memory = backend as MemoryPrefBackend;
        file = backend as FilePrefBackend;
        Folder = folder;
        Store = new PrefStore(backend, log);
    }

    /// <summary>The store the code under test uses.</summary>
    public PrefStore Store { get; }

    /// <summary>The temporary folder of a file-backed store; null in memory.</summary>
    public string? Folder { get; }

    /// <summary>How many times the store's flush was called, including calls with nothing to write.</summary>
    public int FlushCount => Store.FlushCount;

    /// <summary>How many flushes wrote the store.</summary>
    public int WriteCount => Store.WriteCount;

    /// <summary>The exact text of the last flush that wrote (the content a restart would load); null before any.</summary>
    public string? FlushedText
    {
        get
        {
            if (memory is not null)
            {
                return memory.Text;
            }

            return File.Exists(file!.FilePath) ? File.ReadAllText(file.FilePath, Encoding.UTF8) : null;
        }
    }

    /// <summary>
    /// A store in memory. <paramref name="flushedText"/>, when given, is the content left by an earlier run
    /// (possibly damaged, to test recovery).
    /// </summary>
    public static TestPrefStore InMemory(DevLog? log = null, string? flushedText = null) =>
        new(new MemoryPrefBackend(flushedText), log ?? new DevLog(), null);

    /// <summary>A store in a new temporary folder, with the same file handling as the game's.</summary>
    public static TestPrefStore InTempFolder(DevLog? log = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return new TestPrefStore(new FilePrefBackend(Path.Combine(folder, PrefStore.FileName)), log ?? new DevLog(), folder);
    }

    /// <summary>
    /// Simulates a crash and restart: drops every change since the last flush and loads the last flushed
    /// content again. The <see cref="Store"/> object stays the same, so code holding it keeps working.
    /// </summary>
    public void Kill() => Store.Reload();

    public void Dispose()
    {
        if (Folder is null)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder still in use is left for the system's temp cleanup.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
