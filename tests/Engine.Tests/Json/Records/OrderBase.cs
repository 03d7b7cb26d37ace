namespace Gloomkin.Engine.Tests.Json.Records;

/// <summary>A base class whose members must come before the derived class's.</summary>
public class OrderBase
{
    public int zeta = 1;

    public int Gamma { get; set; } = 2;

    public int alpha = 3;
}
