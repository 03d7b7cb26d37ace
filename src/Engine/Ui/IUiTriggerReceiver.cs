namespace Gloomkin.Engine.Ui;

/// <summary>A component on an element with a 2D trigger, told when another trigger starts or stops
/// overlapping it.</summary>
public interface IUiTriggerReceiver
{
    void OnUiTriggerEnter(UiTrigger2D other);

    void OnUiTriggerExit(UiTrigger2D other);
}
