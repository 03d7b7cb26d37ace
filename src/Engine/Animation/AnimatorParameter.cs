namespace Gloomkin.Engine.Animation;

/// <summary>A declared parameter of a machine: its name, the id made from the name, its kind and its
/// starting value.</summary>
public sealed record AnimatorParameter(string Name, int Id, AnimatorParameterKind Kind, bool Default);
