namespace Gloomkin.Engine.Animation;

/// <summary>A named method called on the animated object's components when its clip passes <see cref="Time"/>
/// (0 to 1 through the clip), every pass of a looping clip.</summary>
public readonly record struct ClipEvent(float Time, string Method);
