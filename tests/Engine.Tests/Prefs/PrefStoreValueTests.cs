/*
 * Pins the behaviour of single values: what each getter returns before a flush, after a restart,
 * for a wrong type and after a delete. Most tests set values on one store, flush it, and read them
 * through a second store on the same backend, so the result has passed through the file format.
 * The float tests compare bit patterns, since ordinary equality hides differences between NaNs and
 * between the two zeros.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class PrefStoreValueTests
{
    /// <summary>
    /// Stands for a restart: the new store sees what was flushed to the backend, and none of the
    /// old store's unsaved changes.
    /// </summary>
    private static PrefStore Reopen(MemoryPrefBackend backend) => new(backend, new DevLog());

    [Fact]
    public void Set_ThenGet_VisibleBeforeAnyFlush()
    {
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        store.SetInt("coins", 120);
        store.SetFloat("volume", 0.8f);
        store.SetString("name", "Ann");

        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal(0.8f, store.GetFloat("volume"));
        Assert.Equal("Ann", store.GetString("name"));
        // The backend has no text until the first flush that has something to write.
        Assert.Null(backend.Text);
    }

    [Fact]
    public void Flush_ThenReopen_EveryTypeComesBack()
    {
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("f", -123.456f);
        store.SetString("s", "line\nbreak \"quoted\" \\ tab\t end");
        store.SetString("empty", string.Empty);
        store.Flush();

        var again = Reopen(backend);
        // The defaults differ from the stored values, so a lost entry cannot pass as a correct
        // one. This matters most for the empty string, which is a real value and not an absent
        // key.
        Assert.Equal(int.MinValue, again.GetInt("min", 7));
        Assert.Equal(int.MaxValue, again.GetInt("max", 7));
        Assert.Equal(-123.456f, again.GetFloat("f", 7f));
        Assert.Equal("line\nbreak \"quoted\" \\ tab\t end", again.GetString("s", "default"));
        Assert.Equal(string.Empty, again.GetString("empty", "default"));
        Assert.Equal(5, again.Count);
    }

    /// <summary>
    /// Nothing is converted between types. With the int 5 stored, GetInt gives 5, GetFloat gives -1
    /// and GetString gives "dflt", though HasKey is true. The null case stores nothing, so all
    /// three getters return their defaults.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(PrefValueKind.Int)]
    [InlineData(PrefValueKind.Float)]
    [InlineData(PrefValueKind.String)]
    public void Get_OfAnotherTypeOrAbsent_ReturnsTheDefault(PrefValueKind? stored)
    {
        var store = new PrefStore(new MemoryPrefBackend(), new DevLog());
        switch (stored)
        {
            case PrefValueKind.Int: store.SetInt("k", 5); break;
            case PrefValueKind.Float: store.SetFloat("k", 5f); break;
            case PrefValueKind.String: store.SetString("k", "5"); break;
        }

        Assert.Equal(stored == PrefValueKind.Int ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(stored == PrefValueKind.Float ? 5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(stored == PrefValueKind.String ? "5" : "dflt", store.GetString("k", "dflt"));
        Assert.Equal(stored is not null, store.HasKey("k"));
    }

    [Fact]
    public void Set_OfAnotherType_ReplacesValueAndType()
    {
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        store.SetInt("k", 3);
        store.SetString("k", "three");
        store.Flush();

        var again = Reopen(backend);
        Assert.True(again.TryGetKind("k", out var kind));
        Assert.Equal(PrefValueKind.String, kind);
        // Without a default argument, GetInt gives 0 for a key that now holds a string, and the
        // earlier 3 is gone.
        Assert.Equal(0, again.GetInt("k"));
        Assert.Equal("three", again.GetString("k"));
    }

    /// <summary>
    /// The patterns sit at the edges of the format: both zeros, the subnormal limits, the largest
    /// values, the infinities and several NaNs. Infinities and NaNs cannot be JSON numbers, and a
    /// NaN's sign and payload would be lost if it were saved merely as "not a number".
    /// </summary>
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x007FFFFF)] // largest subnormal
    [InlineData(unchecked((int)0x807FFFFF))] // negative subnormal
    [InlineData(0x00800000)] // smallest normal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // float.MinValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(unchecked((int)0xFFC00000))] // the NaN of 0f/0f
    [InlineData(0x7FC00000)] // positive quiet NaN
    [InlineData(0x7FC00001)] // NaN with payload
    [InlineData(0x7F800001)] // signalling NaN
    [InlineData(0x3DCCCCCD)] // 0.1f
    public void SetFloat_FlushAndReopen_BitsComeBackExactly(int bits)
    {
        using var folder = new PrefFolder();
        var store = folder.Open();
        store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));
        Assert.True(store.Flush());

        var again = folder.Open();
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(again.GetFloat("f", 42f)));
        Assert.Equal(0, folder.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void SetFloat_RandomBitPatterns_ComeBackExactly()
    {
        // The fixed seed makes each run use the same patterns. Roughly one in 256 has all exponent
        // bits set, so about 20 of the 5000 are infinities or NaNs.
        var random = new System.Random(20240607);
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        var expected = new int[5000];
        for (int i = 0; i < expected.Length; i++)
        {
            expected[i] = random.Next(int.MinValue, int.MaxValue);
            store.SetFloat("k" + i, BitConverter.Int32BitsToSingle(expected[i]));
        }

        store.Flush();
        var again = Reopen(backend);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BitConverter.SingleToInt32Bits(again.GetFloat("k" + i)));
        }
    }

    [Fact]
    public void Keys_AnyStringCaseSensitive_AllKeptApart()
    {
        // Several keys differ just in case or in spaces at the ends, and others hold characters
        // that JSON must escape. Each key's value is its index, so "Key", "key" and "KEY" hold 3,
        // 4 and 5. If the store trimmed keys or ignored case, entries would merge and Count would
        // fall short.
        string[] keys =
        [
            string.Empty, " ", "a b", "Key", "key", "KEY", "Это ПК", "日本語", "emoji 😀", "quote\"back\\slash",
            "tab\tnew\nline", "nul\u0000char", "<tag>&'apos'", "Medusa's Head", "trailing ", " leading",
        ];
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        for (int i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], i);
        }

        store.Flush();
        var again = Reopen(backend);
        Assert.Equal(keys.Length, again.Count);
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i, again.GetInt(keys[i], -1));
        }
    }

    [Fact]
    public void SetString_WithLoneSurrogate_ComesBackAsReplacementCharacter()
    {
        // Half of a split emoji cannot be stored as UTF-8; it must not break the flush of everything else.
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        store.SetString("name", "Ann\uD83D");
        store.SetInt("other", 1);
        Assert.True(store.Flush());

        // The replacement is checked after a restart; what the first store returns before that is
        // not pinned.
        var again = Reopen(backend);
        Assert.Equal("Ann\uFFFD", again.GetString("name"));
        Assert.Equal(1, again.GetInt("other"));
    }

    [Fact]
    public void DeleteKey_And_DeleteAll_RemoveValuesAtOnce()
    {
        var store = new PrefStore(new MemoryPrefBackend(), new DevLog());
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting an absent key is allowed and leaves the others alone.
        store.DeleteKey("missing");
        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("b"));
        Assert.Equal("none", store.GetString("c", "none"));
    }

    [Fact]
    public void DeleteAll_DoesNotFlush_ARestartBringsValuesBack()
    {
        var backend = new MemoryPrefBackend();
        var store = new PrefStore(backend, new DevLog());
        store.SetInt("a", 1);
        store.Flush();

        store.DeleteAll();
        // The delete has happened in memory alone: the write count still stands at 1 from the
        // first flush, so a restart at this point finds the old value. The flush below makes the
        // deletion lasting.
        Assert.Equal(1, backend.WriteCount);
        Assert.Equal(1, Reopen(backend).GetInt("a"));

        store.Flush();
        Assert.False(Reopen(backend).HasKey("a"));
    }

    [Fact]
    public void NullKeyOrValue_IsAProgrammerError()
    {
        var store = new PrefStore(new MemoryPrefBackend(), new DevLog());
        // The calls are wrapped as actions so that each runs inside Assert.Throws, which accepts
        // this exact exception type and no derived one. A null string value is refused as well as
        // a null key; removing a string is done with DeleteKey.
        var calls = new List<Action>
        {
            () => store.GetInt(null!),
            () => store.SetFloat(null!, 1f),
            () => store.SetString("k", null!),
            () => store.HasKey(null!),
            () => store.DeleteKey(null!),
        };
        foreach (var call in calls)
        {
            Assert.Throws<ArgumentNullException>(call);
        }
    }
}
