using System;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Gloomkin.Engine.Json;

/// <summary>
/// Writes and reads save records as JSON with one fixed set of rules, so the same record always gives the
/// same text.
/// <para>
/// A record is a class with public fields (public properties work too). Members are written in declaration
/// order (base-class members first; within a class, fields, then properties), without indentation, under
/// their exact names. Only <c>"</c>, <c>\</c> and control characters must be escaped; apostrophes, <c>&lt;</c>,
/// <c>&amp;</c> and letters such as Cyrillic are written as they are (the encoder still escapes a few
/// invisible or special characters and characters outside the basic plane, such as emoji, as <c>\uXXXX</c>
/// pairs; they read back the same). Enums are numbers, booleans are <c>true</c>/<c>false</c>, integers are
/// exact, and floats take their shortest round-trip invariant form (<c>0</c>, <c>2</c>, <c>4.5</c>, <c>0.1</c>,
/// <c>1E-05</c>); NaN and the infinities are written as the strings <c>"NaN"</c>, <c>"Infinity"</c> and
/// <c>"-Infinity"</c>. <see cref="System.Numerics.Vector2"/>, <see cref="System.Numerics.Vector3"/> and
/// <see cref="System.Numerics.Quaternion"/> are written as <c>{"x":…,"y":…}</c>, <c>{"x":…,"y":…,"z":…}</c> and
/// <c>{"x":…,"y":…,"z":…,"w":…}</c>.
/// </para>
/// <para>
/// List members (<c>List&lt;T&gt;</c> and arrays) are never null: a null list is written as <c>[]</c>, and a list
/// that is missing or null in the text reads as an empty one, in nested records and in records inside lists
/// too.
/// </para>
/// <para>
/// <see cref="TryRead{T}(string?, out T)"/> never throws. Unknown members are ignored and missing ones keep
/// the value the record's constructor gave them, but a value of the wrong kind fails the whole text: 1.5 or
/// 1e2 into an int, null into an int, 1 into a bool, a string into a number, a number too large for its
/// member, as do garbage, truncated text, empty text and the text <c>null</c>.
/// </para>
/// </summary>
public static class RecordJson
{
    private static readonly RecordTypeRules Rules = new();
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The settings of the serializer's own writer, for texts written member by member
    /// (<see cref="RecordTextWriter"/>).</summary>
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = Options.Encoder,
        Indented = false,
    };

    /// <summary>The text of <paramref name="value"/>.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, TypeInfoOf<T>.Info);

    /// <summary>Reads a record of type <typeparamref name="T"/>; false, with <paramref name="value"/> default, when the text does not parse.</summary>
    public static bool TryRead<T>(string? text, [MaybeNullWhen(false)] out T value) => TryRead(text, out value, out _);

    /// <summary>
    /// Reads a record of type <typeparamref name="T"/>. On failure returns false, leaves <paramref name="value"/>
    /// default and says why in <paramref name="error"/>, for a log line.
    /// </summary>
    public static bool TryRead<T>(string? text, [MaybeNullWhen(false)] out T value, out string error)
    {
        value = default;
        if (string.IsNullOrEmpty(text))
        {
            error = "The text is empty.";
            return false;
        }

        try
        {
            T? result = JsonSerializer.Deserialize(text, TypeInfoOf<T>.Info);
            if (result is null)
            {
                error = "The text holds null.";
                return false;
            }

            if (TypeInfoOf<T>.HoldsRecords)
            {
                RecordNormaliser.Normalise(result, typeof(T), Rules, Options);
            }

            value = result;
            error = string.Empty;
            return true;
        }
        catch (Exception e)
        {
            // Malformed text, values of the wrong kind, and types the serializer cannot make all end here.
            error = e.Message;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(Rules.Modify);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            PropertyNamingPolicy = null,
            NumberHandling = JsonNumberHandling.Strict,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new SingleConverter());
        options.Converters.Add(new DoubleConverter());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new QuaternionConverter());
        options.MakeReadOnly();
        return options;
    }

    private static class TypeInfoOf<T>
    {
        public static readonly JsonTypeInfo<T> Info = (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

        /// <summary>True when a read value may hold lists to normalise: a record, or a list of records.</summary>
        public static readonly bool HoldsRecords = RecordMemberTypes.IsRecord(typeof(T)) ||
            (RecordMemberTypes.IsList(typeof(T), out var element) && RecordMemberTypes.IsRecord(element));
    }
}
