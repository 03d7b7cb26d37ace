using System;
using System.Collections.Generic;
using System.IO;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>Settings of the window renderer.</summary>
public sealed class RenderingOptions
{
    /// <summary>Font files for world labels, tried in order; the first that loads is used. By default the
    /// game's content fonts, then common system fonts; with none, the built-in bitmap font.</summary>
    public List<string> LabelFontFiles { get; } = DefaultFonts();

    private static List<string> DefaultFonts()
    {
        var list = new List<string>();
        string content = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        if (Directory.Exists(content))
        {
            var files = Directory.GetFiles(content, "*.ttf");
            Array.Sort(files, StringComparer.Ordinal);
            list.AddRange(files);
        }

        list.Add("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
        list.Add("/usr/share/fonts/TTF/DejaVuSans-Bold.ttf");
        list.Add(@"C:\Windows\Fonts\arialbd.ttf");
        list.Add("/System/Library/Fonts/Supplemental/Arial Bold.ttf");
        return list;
    }
}
