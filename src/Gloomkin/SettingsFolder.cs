using System.IO;

namespace Gloomkin;

/// <summary>Checks, before anything is written, that the settings folder can be a folder at all.</summary>
internal static class SettingsFolder
{
    /// <summary>
    /// Why <paramref name="folder"/> (a full path) cannot hold the settings: it is a file, or it lies inside
    /// one. Null when it is a folder or can be made as one. <paramref name="source"/> names what gave the
    /// folder ("--prefs" or the environment variable), or is null for the per-user default.
    /// </summary>
    public static string? FindProblem(string folder, string? source)
    {
        if (File.Exists(folder))
        {
            return source is null
                ? $"the settings folder is a file, not a folder: {folder}"
                : $"{source} names a file, not a folder: {folder}";
        }

        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent))
            {
                return null;
            }

            if (File.Exists(parent))
            {
                return source is null
                    ? $"the settings folder lies inside a file: {parent}"
                    : $"{source} names a folder inside a file: {parent}";
            }
        }

        return null;
    }
}
