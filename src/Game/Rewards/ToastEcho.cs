using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Shows the base's toast again over the reward panels, which would otherwise cover it ("There are no empty
/// seats!", "Wait for the timer to get a free try!"): it follows the toast's visibility and text each frame, in
/// the same place and look, so with no panel open it simply lies over the original.
/// </summary>
public sealed class ToastEcho : Component, IFrameUpdate
{
    public SceneObject? echo;

    public UiText? text;

    public void OnFrame()
    {
        if (echo is null || text is null)
        {
            return;
        }

        bool shown = BaseManager.Instance is { messagePanel: { ActiveSelf: true }, messageText: { } source } && Mirror(source);
        if (echo.ActiveSelf != shown)
        {
            echo.SetActive(shown);
        }
    }

    private bool Mirror(UiText source)
    {
        if (!ReferenceEquals(text!.text, source.text))
        {
            text.text = source.text;
        }

        return true;
    }
}
