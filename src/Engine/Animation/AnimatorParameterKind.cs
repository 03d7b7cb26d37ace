namespace Gloomkin.Engine.Animation;

/// <summary>The kinds of machine parameter.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Stays set until a transition consumes it or it is reset.</summary>
    Trigger,

    /// <summary>True or false until set otherwise.</summary>
    Bool,
}
