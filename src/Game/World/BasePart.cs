namespace Gloomkin.Game.World;

/// <summary>The parts of the player's base, by index, as the base colour shop paints them.</summary>
public static class BasePart
{
    public const int Barrier1 = 0;
    public const int Barrier2 = 1;
    public const int Floor1 = 2;
    public const int Floor2 = 3;
    public const int Ladder1 = 4;
    public const int Ladder2 = 5;
    public const int Wall1 = 6;
    public const int Wall2 = 7;
    public const int Wall3 = 8;
    public const int Window = 9;
    public const int Lamp1 = 10;
    public const int Lamp2 = 11;
    public const int Slot1 = 12;
    public const int Slot2 = 13;
    public const int Foundation = 14;
    public const int Table1 = 15;
    public const int Table2 = 16;
    public const int Carpet1 = 17;
    public const int Carpet2 = 18;
}
