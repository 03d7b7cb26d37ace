namespace Gloomkin.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress rises to 0.9 while the scene is prepared; while activation
/// is held it stays at 0.9 and is not done. Once activation is allowed the switch happens at the end of
/// that frame, and progress becomes 1 and done. The current scene keeps running meanwhile.
/// </summary>
public sealed class LoadTicket
{
    internal LoadTicket(SceneDefinition scene, bool allowActivation)
    {
        Scene = scene;
        AllowActivation = allowActivation;
    }

    public SceneDefinition Scene { get; }

    /// <summary>0 to 1; 0.9 means ready and waiting for activation.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the switch may happen once the scene is ready.</summary>
    public bool AllowActivation { get; set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when a later load replaced this one before it finished.</summary>
    public bool IsAbandoned { get; internal set; }
}
