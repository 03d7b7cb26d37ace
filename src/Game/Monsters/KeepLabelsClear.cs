using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Keeps the creatures' labels off the screen element it sits on: at its start it joins the scene's
/// <see cref="LabelPlacer.keepClear"/>. For screens built beside the mode screen, which cannot reach the placer
/// while the scene is being built (managers take their <c>Instance</c> only once it is made). An element built
/// hidden joins when it is first shown.
/// </summary>
public sealed class KeepLabelsClear : Component
{
    /// <summary>Keeps the labels off <paramref name="rect"/> from its start on.</summary>
    public static void On(UiRect rect) => rect.Object.AddComponent<KeepLabelsClear>();

    protected override void OnStart()
    {
        if (LabelPlacer.Instance is { } placer && GetComponent<UiRect>() is { } rect && !placer.keepClear.Contains(rect))
        {
            placer.keepClear.Add(rect);
        }
    }
}
