using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui.Widgets;

namespace Gloomkin.Game.Core;

/// <summary>
/// Lets a popup panel be opened by simply switching its object on (as the hub does with the shop and the
/// avatar panel): each time the object comes on, the popup fades and grows in. Its close control fades it
/// out and switches the object off again.
/// </summary>
public sealed class PopInOnEnable : Component
{
    public UiPopup? popup;

    protected override void OnEnable() => (popup ??= GetComponent<UiPopup>())?.Show();
}
