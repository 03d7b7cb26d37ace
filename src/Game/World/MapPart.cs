namespace Gloomkin.Game.World;

/// <summary>The parts of the map, by index, as the map paint colours them.</summary>
public static class MapPart
{
    public const int Ground = 0;
    public const int Wall1 = 1;
    public const int Wall2 = 2;
    public const int Wall3 = 3;
    public const int Road1 = 4;
    public const int Road2 = 5;
}
