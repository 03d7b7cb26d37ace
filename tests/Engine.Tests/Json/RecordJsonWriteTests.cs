/*
 * Pins the exact text that RecordJson.Write gives for strings, floats, whole records and nested
 * lists. The string, float and long tests also pass the text back through TryRead, which proves
 * that the value survives the trip. Expected text is compared character for character, so a change
 * in member order, escaping or number format fails here even when the JSON would still read back.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Tests.Json.Records;
using Xunit;

namespace Gloomkin.Engine.Tests.Json;

public sealed class RecordJsonWriteTests
{
    [Theory]
    [InlineData("Medusa's Head", "\"Medusa's Head\"")]
    [InlineData("<b>&amp;</b>", "\"<b>&amp;</b>\"")]
    [InlineData("Это ПК", "\"Это ПК\"")]
    [InlineData("日本語 é ß", "\"日本語 é ß\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("line\nfeed\ttab\r", "\"line\\nfeed\\ttab\\r\"")]
    [InlineData("\u0001\u001F", "\"\\u0001\\u001F\"")]
    [InlineData("+ / = ` ~", "\"+ / = ` ~\"")]
    // The encoder escapes characters outside the basic plane; they read back the same.
    [InlineData("😀", "\"\\uD83D\\uDE00\"")]
    public void Write_String_EscapesOnlyWhatItMust(string value, string expected)
    {
        string text = RecordJson.Write(value);
        Assert.Equal(expected, text);
        Assert.True(RecordJson.TryRead<string>(text, out var back));
        Assert.Equal(value, back);
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(2f, "2")]
    [InlineData(4.5f, "4.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1E-05f, "1E-05")]
    [InlineData(-0f, "-0")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Write_Float_ShortestRoundTripForm(float value, string expected)
    {
        string text = RecordJson.Write(value);
        Assert.Equal(expected, text);
        Assert.True(RecordJson.TryRead<float>(text, out float back));
        // Bits are compared because -0f == 0f, so an ordinary comparison would not notice a lost
        // sign. The conditional puts the pattern of float.NaN on the expected side for a NaN
        // input.
        Assert.Equal(BitConverter.SingleToInt32Bits(float.IsNaN(value) ? float.NaN : value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Write_AllKinds_PinnedText()
    {
        // The unset array and children come out as [], while the null string and the inner null
        // child come out as null. The value 99 has no name in Mood and is written as a plain
        // number, just as Sleepy is written as 7.
        var record = new KindsRecord
        {
            i = int.MinValue,
            l = long.MaxValue,
            f = 0.1f,
            d = 0.1,
            b = true,
            s = null,
            mood = Mood.Sleepy,
            child = new KindsRecord { d = double.NaN, mood = (Mood)99 },
        };
        Assert.Equal(
            "{\"i\":-2147483648,\"l\":9223372036854775807,\"f\":0.1,\"d\":0.1,\"b\":true,\"s\":null,\"mood\":7,\"array\":[]," +
            "\"child\":{\"i\":0,\"l\":0,\"f\":0,\"d\":\"NaN\",\"b\":false,\"s\":null,\"mood\":99,\"array\":[],\"child\":null,\"children\":[]}," +
            "\"children\":[]}",
            RecordJson.Write(record));
    }

    [Fact]
    public void Write_MembersInDeclarationOrder_BaseFirstFieldsThenProperties()
    {
        // Gamma is declared between zeta and alpha but is written after both, because a class's
        // fields go before its properties. The derived class then repeats the pattern, with Beta
        // last although it is declared first.
        Assert.Equal("{\"zeta\":1,\"alpha\":3,\"Gamma\":2,\"yankee\":5,\"bravo\":6,\"xray\":7,\"Beta\":4}", RecordJson.Write(new OrderDerived()));
        Assert.Equal("{\"zeta\":1,\"alpha\":3,\"Gamma\":2}", RecordJson.Write(new OrderBase()));
    }

    [Fact]
    public void Write_NullLists_WritesEmptyListsWithoutChangingTheRecord()
    {
        var holder = new Holder { many = new List<InventoryRecord> { new() } };

        Assert.Equal(
            "{\"inner\":{\"ids\":[],\"quantities\":[],\"weights\":[]},\"untouched\":{\"ids\":[],\"quantities\":[],\"weights\":[]}," +
            "\"many\":[{\"ids\":[],\"quantities\":[],\"weights\":[]}],\"array\":[]}",
            RecordJson.Write(holder));
        // The empty lists exist only in the text; writing must leave the record's own members
        // null.
        Assert.Null(holder.inner.ids);
        Assert.Null(holder.many[0].weights);
        Assert.Null(holder.array);
    }

    [Fact]
    public void Write_ExactIntegers_RoundTrip()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so a number path through
        // double would return 9007199254740992.
        long[] values = [5250461522427387904, -1258184810805067776, long.MaxValue, long.MinValue, 9007199254740993];
        foreach (long value in values)
        {
            var record = new KindsRecord { l = value };
            Assert.True(RecordJson.TryRead<KindsRecord>(RecordJson.Write(record), out var back));
            Assert.Equal(value, back.l);
        }
    }
}
