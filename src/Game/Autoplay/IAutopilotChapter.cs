namespace Gloomkin.Game.Autoplay;

/// <summary>
/// One stretch of the autopilot's path after the first purchase and sale: a subsystem's own steps (lock the
/// base, equip an item, paint the base, …), played through the autopilot's hands (<see cref="Autopilot.WalkTo"/>,
/// <see cref="Autopilot.Click(Gloomkin.Engine.Ui.UiRect)"/>, <see cref="Autopilot.HoldE"/>) and ended by its own game state, never by
/// fixed times. Chapters play one after another in the order <see cref="AutopilotChapters.Create"/> lists
/// them; each step reached writes one line through <see cref="Autopilot.Say"/>.
/// </summary>
public interface IAutopilotChapter
{
    /// <summary>Whether the chapter has anything to play in the running scene; a chapter that does not apply
    /// is skipped without a line.</summary>
    bool Applies(Autopilot pilot);

    /// <summary>Called once, in the frame the chapter starts.</summary>
    void Begin(Autopilot pilot);

    /// <summary>Plays one frame; <see cref="ChapterStatus.Done"/> moves on to the next chapter in the next
    /// frame. A chapter that cannot go on calls <see cref="Autopilot.GiveUp"/> (or lets
    /// <see cref="Autopilot.GiveUpAfterLimit"/> do it) and the run ends there.</summary>
    ChapterStatus Play(Autopilot pilot);
}
