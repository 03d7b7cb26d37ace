using System;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The settings' stretch of the path: opens the gear's panel, presses the music slider under a third of the way
/// along, and once the stored "music" volume and the playing music follow the slider ("set the music slider to
/// 30%: the music follows") closes the panel again.
/// </summary>
public sealed class SettingsChapter : IAutopilotChapter
{
    /// <summary>Where along the music slider the pointer goes down.</summary>
    private const float Along = 0.3f;

    private Step step;

    private enum Step
    {
        Open,
        Slide,
        Close,
    }

    public bool Applies(Autopilot pilot) => GameSettings.Instance?.musicSlider is not null && Gear(pilot) is not null;

    public void Begin(Autopilot pilot) => step = Step.Open;

    public ChapterStatus Play(Autopilot pilot)
    {
        var settings = GameSettings.Instance;
        var slider = settings?.musicSlider;
        var panel = Panel(pilot);
        if (settings is null || slider is null || panel is null)
        {
            pilot.GiveUp("because the settings panel went away");
            return ChapterStatus.Done;
        }

        switch (step)
        {
            case Step.Open:
                if (panel.Object.ActiveInHierarchy && slider.Rect.ScreenRect.Width > 0f)
                {
                    step = Step.Slide;
                    pilot.NextStep();
                }
                else if (Gear(pilot) is { } gear)
                {
                    pilot.Click(gear);
                }

                pilot.GiveUpAfterLimit("the settings panel to open");
                break;
            case Step.Slide:
                float stored = pilot.Runtime.Prefs.GetFloat(GameSettings.MusicKey, GameSettings.DefaultMusic);
                if (stored < 0.4f && MathF.Abs(slider.Value - stored) < 0.001f && MusicFollows(pilot, stored))
                {
                    step = Step.Close;
                    pilot.Say("set the music slider to " + SliderPercentLabel.Format(stored) + ": the music follows");
                    pilot.NextStep();
                }
                else
                {
                    var track = slider.Rect.ScreenRect;
                    pilot.ClickAt(new System.Numerics.Vector2(track.X + (track.Width * Along), track.Center.Y));
                }

                pilot.GiveUpAfterLimit("the music slider to move");
                break;
            case Step.Close:
                if (!panel.Object.ActiveInHierarchy)
                {
                    pilot.NextStep();
                    return ChapterStatus.Done;
                }

                if (panel.Object.FindChild("Panel")?.FindChild("Close")?.GetComponent<UiRect>() is { } close)
                {
                    pilot.Click(close);
                }

                pilot.GiveUpAfterLimit("the settings panel to close");
                break;
        }

        return ChapterStatus.Running;
    }

    /// <summary>The playing music is no louder than the stored volume (it may still be fading in).</summary>
    private static bool MusicFollows(Autopilot pilot, float stored) =>
        pilot.Runtime.FindFirst<MusicManager>()?.audioSource is not { } source || source.Volume <= stored + 0.001f;

    private static UiRect? Gear(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot("Screen")?.FindChild(SettingsScreen.ButtonName)?.GetComponent<UiRect>();

    private static UiRect? Panel(Autopilot pilot) =>
        pilot.Runtime.ActiveScene?.FindRoot("Panels")?.FindChild(SettingsScreen.HolderName)?.FindChild(SettingsScreen.PanelName)
            ?.GetComponent<UiRect>();
}
