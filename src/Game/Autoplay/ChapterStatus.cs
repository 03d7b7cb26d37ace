namespace Gloomkin.Game.Autoplay;

/// <summary>What a chapter's frame left to do.</summary>
public enum ChapterStatus
{
    /// <summary>The chapter goes on next frame.</summary>
    Running,

    /// <summary>The chapter has played its steps.</summary>
    Done,
}
