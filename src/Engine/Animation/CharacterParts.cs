namespace Gloomkin.Engine.Animation;

/// <summary>
/// The names of a character's moving parts: child objects with their pivots at the joints (hips for the
/// body, neck, shoulders, hips for the legs). Models may leave any of them out; the optional tail and
/// wings are moved when present.
/// </summary>
public static class CharacterParts
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Tail = "Tail";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
}
