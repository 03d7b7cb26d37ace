using System;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// A one-line text field. A pointer down on it focuses it; typed characters then go into it at the caret,
/// Backspace and Delete remove, Left, Right, Home and End move the caret, and Enter, Escape or a pointer
/// down elsewhere ends the edit, which invokes <see cref="onEndEdit"/> with the text.
/// <see cref="onValueChanged"/> fires on every change of the text. The text shows in
/// <see cref="textComponent"/> as plain text; <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    public UiText? textComponent;

    public UiGraphic? placeholder;

    /// <summary>The most characters the text may have; 0 for no limit.</summary>
    public int characterLimit;

    public Hook<string> onValueChanged = new();

    public Hook<string> onEndEdit = new();

    [Authored]
    private string text = string.Empty;

    /// <summary>The text; setting it (cut to the limit) fires <see cref="onValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => text;
        set => SetText(value ?? string.Empty, true);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Where typing goes, as a character index into the text.</summary>
    public int CaretIndex { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, false);

    /// <summary>Focuses the field: typing goes into it from the next frame, caret at the end.</summary>
    public void Focus()
    {
        var system = UiSystem.Ensure(Runtime);
        if (!ReferenceEquals(system.Focused, this))
        {
            system.Focused?.EndEdit();
            system.Focused = this;
        }

        IsFocused = true;
        CaretIndex = text.Length;
    }

    /// <summary>Ends the edit if focused: unfocuses and invokes <see cref="onEndEdit"/> with the text.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        var system = UiSystem.Find(Runtime);
        if (system is not null && ReferenceEquals(system.Focused, this))
        {
            system.Focused = null;
        }

        onEndEdit.Invoke(text);
    }

    public override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable)
        {
            Focus();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    /// <summary>Applies this frame's typing; the UI system calls it for the focused field.</summary>
    internal void ProcessTyping(InputReader input)
    {
        if (!IsInteractable)
        {
            EndEdit();
            return;
        }

        var typed = input.TypedCharacters;
        string value = text;
        int caret = Math.Clamp(CaretIndex, 0, value.Length);
        if (!typed.IsEmpty)
        {
            int room = characterLimit > 0 ? Math.Max(0, characterLimit - value.Length) : typed.Length;
            var add = typed[..Math.Min(room, typed.Length)];
            if (!add.IsEmpty)
            {
                value = string.Concat(value.AsSpan(0, caret), add, value.AsSpan(caret));
                caret += add.Length;
            }
        }

        if (input.GetKeyRepeat(Key.Backspace) && caret > 0)
        {
            int n = caret >= 2 && char.IsLowSurrogate(value[caret - 1]) ? 2 : 1;
            value = value.Remove(caret - n, n);
            caret -= n;
        }

        if (input.GetKeyRepeat(Key.Delete) && caret < value.Length)
        {
            int n = caret + 1 < value.Length && char.IsHighSurrogate(value[caret]) ? 2 : 1;
            value = value.Remove(caret, n);
        }

        if (input.GetKeyRepeat(Key.Left) && caret > 0)
        {
            caret--;
        }

        if (input.GetKeyRepeat(Key.Right) && caret < value.Length)
        {
            caret++;
        }

        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = value.Length;
        }

        CaretIndex = caret;
        SetText(value, true);
        CaretIndex = Math.Min(caret, text.Length);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Escape))
        {
            EndEdit();
        }
    }

    private void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        if (string.Equals(value, text, StringComparison.Ordinal))
        {
            return;
        }

        text = value;
        CaretIndex = Math.Min(CaretIndex, text.Length);
        ShowText();
        if (notify)
        {
            onValueChanged.Invoke(text);
        }
    }

    private void ShowText()
    {
        if (textComponent is not null)
        {
            textComponent.text = text;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }
}
