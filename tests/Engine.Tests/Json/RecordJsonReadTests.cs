/*
 * Checks which texts RecordJson.TryRead accepts and what the records hold afterwards. Bad text
 * must give false and never an exception, whether it is malformed, of the wrong kind, out of range
 * or too deep. Text that is accepted may leave out members or carry unknown ones, and missing or
 * null lists come back as empty lists at any depth. The record types come from the Records
 * namespace, and most tests pass a short literal text and then look at single members.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Tests.Json.Records;
using Xunit;

namespace Gloomkin.Engine.Tests.Json;

public sealed class RecordJsonReadTests
{
    /// <summary>
    /// The members all differ from their defaults, so one that was skipped would show. The last
    /// character closes the root object, so any shorter cut is incomplete.
    /// </summary>
    private const string BaseText =
        "{\"list\":[{\"monsterDataIndex\":3,\"collectedAmount\":5250461522427387904,\"slotIndex\":1,\"timer\":4.5,\"slot\":2,\"isLuckBlock\":true}]}";

    /// <summary>
    /// The rows cover broken syntax, a wrong root kind, and values of the wrong type or size. An
    /// int must be written as a plain integer, so 1.0 and 1e2 fail too. 2147483648 and
    /// 9223372036854775808 are one above the int and long limits, and -1e39 is too large for a
    /// float though a double could hold it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("garbage")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{\"list\":[]} trailing")]
    [InlineData("{\"list\":[]}{}")]
    [InlineData("{'list':[]}")]
    [InlineData("{\"list\":[],}")]
    [InlineData("{\"list\":[/* comment */]}")]
    [InlineData("{\"list\":{}}")]
    [InlineData("{\"list\":[1]}")]
    [InlineData("{\"list\":[[]]}")]
    [InlineData("{\"list\":\"\"}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":1.5}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":1e2}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":1.0}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":null}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":\"1\"}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":2147483648}]}")]
    [InlineData("{\"list\":[{\"monsterDataIndex\":true}]}")]
    [InlineData("{\"list\":[{\"isLuckBlock\":1}]}")]
    [InlineData("{\"list\":[{\"isLuckBlock\":\"true\"}]}")]
    [InlineData("{\"list\":[{\"isLuckBlock\":null}]}")]
    [InlineData("{\"list\":[{\"collectedAmount\":99999999999999999999}]}")]
    [InlineData("{\"list\":[{\"collectedAmount\":9223372036854775808}]}")]
    [InlineData("{\"list\":[{\"timer\":1e400}]}")]
    [InlineData("{\"list\":[{\"timer\":-1e39}]}")]
    [InlineData("{\"list\":[{\"timer\":\"4.5\"}]}")]
    [InlineData("{\"list\":[{\"timer\":\"nan\"}]}")]
    [InlineData("{\"list\":[{\"timer\":NaN}]}")]
    [InlineData("{\"list\":[{\"timer\":null}]}")]
    public void TryRead_BadText_FailsWithoutThrowing(string? text)
    {
        // On failure the value is null and the error holds a message, so callers can report it
        // without catching anything.
        Assert.False(RecordJson.TryRead<BaseRecord>(text, out var value, out string error));
        Assert.Null(value);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void TryRead_EveryTruncation_Fails()
    {
        // Runs from the empty text up to one character short of the whole; the message names the
        // length that got through.
        for (int length = 0; length < BaseText.Length; length++)
        {
            Assert.False(RecordJson.TryRead<BaseRecord>(BaseText[..length], out _), $"a text cut after {length} characters was read");
        }
    }

    [Fact]
    public void TryRead_TooDeeplyNested_Fails()
    {
        string text = string.Concat(new string('[', 5000), new string(']', 5000));
        Assert.False(RecordJson.TryRead<BaseRecord>("{\"list\":" + text + "}", out _));
        // The nested part sits in an unknown member beside a valid list, so the depth alone can
        // make this fail: skipped content is limited too.
        Assert.False(RecordJson.TryRead<BaseRecord>("{\"x\":" + text + ",\"list\":[]}", out _));
    }

    [Theory]
    [InlineData("{\"i\":\"1\"}")]
    [InlineData("{\"mood\":\"Angry\"}")]
    [InlineData("{\"mood\":1.5}")]
    [InlineData("{\"s\":5}")]
    [InlineData("{\"s\":{}}")]
    [InlineData("{\"array\":[1,\"2\"]}")]
    [InlineData("{\"child\":[]}")]
    [InlineData("{\"children\":[{\"i\":0.5}]}")]
    [InlineData("{\"d\":1e400}")]
    [InlineData("{\"d\":\"Infinity \"}")]
    [InlineData("{\"s\":\"\\uD800\"}")]
    public void TryRead_WrongKindAnywhere_FailsTheWholeText(string text)
    {
        Assert.False(RecordJson.TryRead<KindsRecord>(text, out _));
    }

    [Theory]
    [InlineData("true", "1")]
    [InlineData("1", "true")]
    [InlineData("1.5", "1e2")]
    [InlineData("null", "null")]
    public void TryRead_CheckedScalarFailures(string intoBool, string intoInt)
    {
        // The expected result comes from the row itself: only true reads as a bool and only 1 as
        // an int. The second row swaps them, and both reads must fail because nothing is
        // converted.
        Assert.Equal(intoBool == "true", RecordJson.TryRead<bool>(intoBool, out _));
        Assert.Equal(intoInt == "1", RecordJson.TryRead<int>(intoInt, out _));
    }

    [Fact]
    public void TryRead_UnknownMembersIgnored_MissingOnesDefault_NamesCaseSensitive()
    {
        // The capitalised name at the root is just another unknown member. Inside the entry, SLOT
        // comes after slot and would turn 3 into 4 if case were ignored.
        string text = "{\"unknown\":{\"deep\":[1,{\"a\":null}]},\"MonsterDataIndex\":9,\"list\":[{\"slot\":3,\"SLOT\":4,\"extra\":\"x\"}]}";

        Assert.True(RecordJson.TryRead<BaseRecord>(text, out var record, out string error), error);

        var entry = Assert.Single(record.list);
        Assert.Equal(3, entry.slot);
        Assert.Equal(0, entry.monsterDataIndex);
        Assert.Equal(0L, entry.collectedAmount);
        Assert.False(entry.isLuckBlock);
    }

    [Fact]
    public void TryRead_ValidText_ReadsEveryValue()
    {
        Assert.True(RecordJson.TryRead<BaseRecord>(BaseText, out var record));
        var entry = Assert.Single(record.list);
        Assert.Equal(3, entry.monsterDataIndex);
        Assert.Equal(5250461522427387904, entry.collectedAmount);
        Assert.Equal(1, entry.slotIndex);
        Assert.Equal(4.5f, entry.timer);
        Assert.Equal(2, entry.slot);
        Assert.True(entry.isLuckBlock);
    }

    /// <summary>
    /// A missing list and a null one must end the same way, so code using the record can loop over
    /// it without a null check.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ids\":null,\"quantities\":null,\"weights\":null}")]
    public void TryRead_MissingOrNullLists_ReadAsEmpty(string text)
    {
        Assert.True(RecordJson.TryRead<InventoryRecord>(text, out var record));
        Assert.NotNull(record.ids);
        Assert.Empty(record.ids);
        Assert.NotNull(record.quantities);
        Assert.NotNull(record.weights);
    }

    [Fact]
    public void TryRead_NestedRecordsAndListsOfRecords_AreNormalisedAtEveryDepth()
    {
        // Covers a null list in a child record, a half-filled, a null and an empty element of a
        // list, and a null array; untouched is not mentioned at all.
        string text = "{\"inner\":{\"ids\":null},\"many\":[{\"ids\":[\"a\"]},null,{}],\"array\":null}";

        Assert.True(RecordJson.TryRead<Holder>(text, out var holder));

        Assert.NotNull(holder.inner.ids);
        Assert.NotNull(holder.inner.weights);
        Assert.NotNull(holder.untouched.ids);
        Assert.NotNull(holder.untouched.quantities);
        Assert.NotNull(holder.array);
        Assert.Empty(holder.array);
        Assert.Equal(3, holder.many!.Count);
        Assert.Equal(new[] { "a" }, holder.many[0].ids);
        Assert.NotNull(holder.many[0].quantities);
        // Only lists are filled in: a null element stays null, so readers of such a list must
        // expect it.
        Assert.Null(holder.many[1]);
        Assert.NotNull(holder.many[2].weights);
    }

    [Fact]
    public void TryRead_NormalisedListsAreSeparateInstances()
    {
        Assert.True(RecordJson.TryRead<Holder>("{\"many\":[{},{}]}", out var holder));
        // If one empty list were shared, this "x" would also appear in the second element and in
        // inner.
        holder.many![0].ids!.Add("x");
        Assert.Empty(holder.many[1].ids!);
        Assert.Empty(holder.inner.ids!);
    }

    [Fact]
    public void TryRead_RootListOfRecords_IsNormalised()
    {
        // The root is an array here, so its elements must be visited as well, not just the members
        // of a root record.
        Assert.True(RecordJson.TryRead<InventoryRecord[]>("[{},{\"ids\":[\"a\"]}]", out var records));
        Assert.NotNull(records[0].ids);
        Assert.NotNull(records[1].weights);
    }

    /// <summary>
    /// Components that are absent read as 0. In the third row the capital X and the x inside extra
    /// are both ignored, leaving (0, 2, 0). NaN and the infinities are written as strings.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":1,\"y\":2,\"z\":3}", 1f, 2f, 3f)]
    [InlineData("{\"z\":3}", 0f, 0f, 3f)]
    [InlineData("{\"X\":1,\"y\":2,\"w\":9,\"extra\":{\"x\":5}}", 0f, 2f, 0f)]
    [InlineData("{\"x\":\"NaN\",\"y\":\"-Infinity\",\"z\":-0}", float.NaN, float.NegativeInfinity, -0f)]
    public void TryRead_Vector3_ComponentsByLowerCaseName(string position, float x, float y, float z)
    {
        Assert.True(RecordJson.TryRead<EggSave>("{\"position\":" + position + "}", out var egg, out string error), error);
        Assert.Equal(new Vector3(x, y, z), egg.position);
    }

    /// <summary>
    /// Unlike a list, a null position is refused. In the last row the added brace closes the
    /// position and leaves the root open.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"x\":\"1\"}")]
    [InlineData("{\"x\":true}")]
    [InlineData("{\"x\":1e400}")]
    [InlineData("{\"x\":1")]
    public void TryRead_Vector3_WrongShapeFails(string position)
    {
        Assert.False(RecordJson.TryRead<EggSave>("{\"position\":" + position + "}", out _));
    }

    [Fact]
    public void TryRead_Quaternion_ReadsAllFourComponents()
    {
        // The members are out of order and y is missing, so this passes only if values are matched
        // by name and y defaults to 0.
        Assert.True(RecordJson.TryRead<MonsterSave>("{\"rotation\":{\"w\":1,\"x\":0.5,\"z\":-0.25}}", out var monster));
        Assert.Equal(new Quaternion(0.5f, 0f, -0.25f, 1f), monster.rotation);
    }

    [Fact]
    public void TryRead_Enum_AcceptsNumbersOnly()
    {
        // 7 is the number of Mood.Sleepy; the name of a mood as a string fails, as tested above.
        Assert.True(RecordJson.TryRead<KindsRecord>("{\"mood\":7}", out var record));
        Assert.Equal(Mood.Sleepy, record.mood);
    }

    [Fact]
    public void TryRead_DuplicateMember_LastOneWins()
    {
        // A repeated member is not an error; the later value replaces the earlier one, giving 2.
        Assert.True(RecordJson.TryRead<KindsRecord>("{\"i\":1,\"i\":2}", out var record));
        Assert.Equal(2, record.i);
    }

    [Fact]
    public void TryRead_TypeTheSerializerCannotMake_FailsWithoutThrowing()
    {
        // Stream is abstract and cannot be created, so the fault lies in the type and not in the
        // text; it must still come back as false with a message.
        Assert.False(RecordJson.TryRead<System.IO.Stream>("{}", out _, out string error));
        Assert.NotEmpty(error);
    }
}
