namespace Gloomkin.Engine.Animation;

/// <summary>One condition of a transition: a trigger that is set, or a bool that has the wanted value.</summary>
public readonly record struct AnimatorCondition(int Parameter, bool Value);
