namespace Gloomkin.Engine.Prefs;

/// <summary>The type a preference key holds. A key holds exactly one type at a time: the type of its last write.</summary>
public enum PrefValueKind
{
    Int,
    Float,
    String,
}
