namespace Gloomkin.Engine.Prefs;

/// <summary>
/// One stored value. A float is kept as its raw bits, so NaN payloads, negative zero and subnormals come back
/// exactly as they were written, and "unchanged" means bit-for-bit unchanged.
/// </summary>
internal readonly struct PrefEntry
{
    public readonly PrefValueKind Kind;
    public readonly int Bits;
    public readonly string? Text;

    private PrefEntry(PrefValueKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    public static PrefEntry ForInt(int value) => new(PrefValueKind.Int, value, null);

    public static PrefEntry ForFloat(float value) => new(PrefValueKind.Float, System.BitConverter.SingleToInt32Bits(value), null);

    public static PrefEntry ForFloatBits(int bits) => new(PrefValueKind.Float, bits, null);

    public static PrefEntry ForString(string value) => new(PrefValueKind.String, 0, value);

    public float FloatValue => System.BitConverter.Int32BitsToSingle(Bits);

    public bool SameAs(in PrefEntry other) =>
        Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, System.StringComparison.Ordinal);
}
