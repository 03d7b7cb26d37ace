using System;
using System.Collections.Generic;
using System.Threading;
using Microsoft.Win32.SafeHandles;

namespace Gloomkin.Engine.Prefs;

/// <summary>
/// Closes the handles a <see cref="FilePrefBackend"/> held on files it has since replaced, on a pool thread, so
/// that the release of a replaced file's blocks (the last close of a file with no name left) never waits on the
/// disk inside a flush. Closing is all it does: the files were already replaced whole by their renames. Allocates
/// nothing once its lists have grown to the most handles waiting at once.
/// </summary>
internal sealed class ReplacedFileCloser : IThreadPoolWorkItem
{
    private readonly object gate = new();
    private List<SafeFileHandle> waiting = new();
    private List<SafeFileHandle> closing = new();
    private bool queued;

    /// <summary>Closes <paramref name="handle"/> soon, on another thread.</summary>
    public void Close(SafeFileHandle handle)
    {
        lock (gate)
        {
            waiting.Add(handle);
            if (queued)
            {
                return;
            }

            queued = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    queued = false;
                    return;
                }

                (waiting, closing) = (closing, waiting);
            }

            foreach (var handle in closing)
            {
                try
                {
                    handle.Dispose();
                }
                catch (Exception)
                {
                    // A read handle on a file that is already gone: nothing to keep of a failed close.
                }
            }

            closing.Clear();
        }
    }
}
