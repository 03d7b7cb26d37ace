namespace Gloomkin.Engine.Audio.Synth;

/// <summary>One note of a written part: start and length in seconds, pitch as a note number.</summary>
public readonly record struct Note(double Start, double Length, int Pitch);
