using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Prompts;

/// <summary>The phone's hold control: pressing starts the prompt's hold, releasing cancels it.</summary>
public sealed class HoldControl : Component, IUiPointerDown, IUiPointerUp
{
    public void OnPointerDown(UiPointerEvent e) => MonsterSellUI.Instance?.StartHold();

    public void OnPointerUp(UiPointerEvent e) => MonsterSellUI.Instance?.CancelHold();
}
