/*
 * Gives KindsRecord an enum with a gap in its numbering, so Sleepy is 7 rather than 2.
 */
namespace Gloomkin.Engine.Tests.Json.Records;

public enum Mood
{
    Calm,
    Angry,
    Sleepy = 7,
}
