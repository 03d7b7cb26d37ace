using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>Keeps the creatures' floating labels from lying under this screen element, once the scene's label
/// placer is there.</summary>
public sealed class KeepLabelsClear : Component
{
    protected override void OnStart()
    {
        if (LabelPlacer.Instance is { } labels && Object.GetComponent<UiRect>() is { } rect && !labels.keepClear.Contains(rect))
        {
            labels.keepClear.Add(rect);
        }
    }
}
