using System;
using System.Globalization;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Gloomkin.Engine.Prefs;

/// <summary>
/// Keeps the flushed content in one file. A write goes to a temporary file in the same folder (the file
/// name plus ".tmp"), which then replaces the real file by a rename. A process killed at any moment
/// therefore leaves either the old file or the new one, whole. There is no fsync: a power loss right after
/// a write may lose it, which is the price of being cheap enough to flush every frame.
/// The folder is created at the first write if it does not exist.
/// <para>
/// On Linux the backend keeps a read handle on the file as it last wrote it. A rename over a file whose last
/// name goes frees that file's blocks inside the rename, and on a busy disk that waits on the disk for
/// milliseconds; with the handle held, the rename only swaps the name, and the replaced file is freed when its
/// handle is closed, on a pool thread (<see cref="ReplacedFileCloser"/>). Nothing on disk changes: the held file
/// has no name left, and a crash only closes the handle sooner.
/// </para>
/// </summary>
public sealed class FilePrefBackend : IPrefBackend
{
    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The infix of a file kept aside as unreadable, or of the copy of a file with unreadable entries:
    /// "prefs.json.corrupt-20250131T235959Z".</summary>
    public const string CorruptInfix = ".corrupt-";

    private readonly ReplacedFileCloser closer = new();
    private bool holdsReplacedFile = OperatingSystem.IsLinux();

    // The file as this backend last wrote it, or as it found it before its first write; see the class remarks.
    private SafeFileHandle? held;

    public FilePrefBackend(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        TempPath = FilePath + TempSuffix;
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>The full path of the temporary file a write goes through.</summary>
    public string TempPath { get; }

    public string Location => FilePath;

    public byte[]? Read()
    {
        try
        {
            return File.ReadAllBytes(FilePath);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void Write(ReadOnlySpan<byte> content)
    {
        bool tempCreated = false;
        try
        {
            try
            {
                WriteTemp(content, ref tempCreated);
            }
            catch (DirectoryNotFoundException)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                WriteTemp(content, ref tempCreated);
            }

            if (holdsReplacedFile)
            {
                held ??= TryOpenFile();
            }

            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception)
        {
            if (tempCreated)
            {
                TryDeleteTemp();
            }

            throw;
        }

        if (holdsReplacedFile)
        {
            var replaced = held;
            held = TryOpenFile();

            // A file that cannot be opened just after it was written will not be later either: stop trying.
            holdsReplacedFile = held is not null;
            if (replaced is not null)
            {
                closer.Close(replaced);
            }
        }
    }

    public string SetAside()
    {
        string target = FreeAsidePath();
        File.Move(FilePath, target, overwrite: false);
        return target;
    }

    public string KeepCopy()
    {
        string target = FreeAsidePath();
        File.Copy(FilePath, target, overwrite: false);
        return target;
    }

    /// <summary>The file name plus <see cref="CorruptInfix"/> and the UTC time, with a count added when taken.</summary>
    private string FreeAsidePath()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = FilePath + CorruptInfix + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = FilePath + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    private void WriteTemp(ReadOnlySpan<byte> content, ref bool created)
    {
        // FileShare.None: a second game instance flushing into the same folder at the same moment fails its
        // flush instead of interleaving bytes into our temporary file. The temporary file is normally absent (the
        // last write renamed it away), so it is made new, which spares truncating it; one left by a crash or held
        // by another instance is opened the ordinary way, which truncates it or fails on the other's lock.
        // A bare handle and a positioned write: no stream, no buffer, one write call.
        using var handle = OpenTemp();
        created = true;
        RandomAccess.Write(handle, content, fileOffset: 0);
    }

    private SafeFileHandle OpenTemp()
    {
        try
        {
            return File.OpenHandle(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            throw;
        }
        catch (IOException) when (File.Exists(TempPath))
        {
            return File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
    }

    /// <summary>A read handle on the store file, sharing everything, or null when it cannot be opened (absent,
    /// or anything else: the handle only saves time).</summary>
    private SafeFileHandle? TryOpenFile()
    {
        try
        {
            return File.OpenHandle(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception)
        {
            // A stale temporary file is harmless: the next write truncates it.
        }
    }
}
