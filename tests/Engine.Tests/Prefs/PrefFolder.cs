/*
 * Gives each store test its own folder on the real disk and a log whose lines it can inspect.
 * Calling Open again builds a second store over the same folder, which is how tests imitate a
 * restart.
 */
using System;
using System.IO;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;

namespace Gloomkin.Engine.Tests.Prefs;

/// <summary>A temporary folder and a captured log for store tests; the folder is deleted at the end.</summary>
public sealed class PrefFolder : IDisposable
{
    public PrefFolder()
    {
        // The GUID keeps tests that run at the same time out of each other's folders.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gloomkin-preftest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Capture = new LogCapture();
        Log = new DevLog();
        Log.AddSink(Capture);
    }

    public string Path { get; }

    public string FilePath => System.IO.Path.Combine(Path, PrefStore.FileName);

    public DevLog Log { get; }

    public LogCapture Capture { get; }

    public PrefStore Open() => PrefStore.OpenFolder(Path, Log);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
