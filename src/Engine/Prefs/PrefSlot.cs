namespace Gloomkin.Engine.Prefs;

/// <summary>
/// One key's place in the store: its value, and where that entry's text sat in the last file text built, so a
/// flush copies the text of every entry that did not change instead of writing it again.
/// </summary>
internal sealed class PrefSlot
{
    public PrefSlot(in PrefEntry entry)
    {
        Entry = entry;
    }

    /// <summary>The value the key holds.</summary>
    public PrefEntry Entry { get; private set; }

    /// <summary>The build of the file text that <see cref="TextStart"/> and <see cref="TextLength"/> point into;
    /// 0 when the entry's text has to be written again.</summary>
    public long Build { get; private set; }

    /// <summary>Where the entry's text (<c>"key":{"int":5}</c>) starts in the text of <see cref="Build"/>.</summary>
    public int TextStart { get; private set; }

    /// <summary>How many bytes the entry's text takes.</summary>
    public int TextLength { get; private set; }

    /// <summary>Holds <paramref name="entry"/> from now on; its text is written again at the next flush.</summary>
    public void Replace(in PrefEntry entry)
    {
        Entry = entry;
        Build = 0;
    }

    /// <summary>Notes where the entry's text went in the text of <paramref name="build"/>.</summary>
    public void Placed(long build, int start, int length)
    {
        Build = build;
        TextStart = start;
        TextLength = length;
    }
}
