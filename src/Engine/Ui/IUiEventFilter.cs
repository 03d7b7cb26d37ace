namespace Gloomkin.Engine.Ui;

/// <summary>A handler component that takes only some kinds of event: for the others, the search for a
/// handler goes on up the hierarchy past it.</summary>
public interface IUiEventFilter
{
    bool Handles(UiPointerEventKind kind);
}
