namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>Fields declared out of alphabetical order, with a property between them.</summary>
public sealed class OrderDerived : OrderBase
{
    public int Beta { get; set; } = 4;

    public int yankee = 5;
    public int bravo = 6;
    public int xray = 7;
}
