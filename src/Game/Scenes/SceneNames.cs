namespace Gloomkin.Game.Scenes;

/// <summary>The names and build indices of the game's scenes.</summary>
public static class SceneNames
{
    /// <summary>The loading screen every run starts with.</summary>
    public const string Loading = "Loading";

    public const string Menu = "Menu";

    /// <summary>The three mode scenes, named like their modes.</summary>
    public const string Gloomkin = "Gloomkin";
    public const string Car = "Car";
    public const string Garden = "Garden";

    public const int LoadingIndex = 0;
    public const int MenuIndex = 1;
    public const int GloomkinIndex = 2;
    public const int CarIndex = 3;
    public const int GardenIndex = 4;
}
