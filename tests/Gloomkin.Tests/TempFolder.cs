using System;
using System.IO;

namespace Gloomkin.Tests;

/// <summary>A fresh folder path under the system's temporary folder, removed with everything in it at the end.
/// The folder itself is not made, so a test can check whether the program made it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gloomkin-tests-" + Guid.NewGuid().ToString("N"));

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine(Path, System.IO.Path.Combine(parts));

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
            // Left for the system to clean.
        }
    }
}
