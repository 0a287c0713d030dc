/*
 * Holds a single string and edits it while the field has focus. A click or Submit takes focus
 * through the UI, which then feeds each frame's input to ProcessTyping. Typed and assigned text
 * both pass through SetText, which applies the limit, refreshes the display and raises
 * onValueChanged. DeactivateInputField ends the edit, whether by key, disabling or loss of
 * interactability.
 */
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;

namespace Swooshly.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; typed characters go in (up to
/// <see cref="characterLimit"/>, 0 for none), Backspace removes the last one, and Return, Escape
/// or a press elsewhere ends editing with <see cref="onEndEdit"/>. The text shows in
/// <see cref="textComponent"/>; <see cref="placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string value = string.Empty;

    public string text
    {
        get => value;
        // Here value is the setter's argument, which hides the field of that name; null becomes
        // empty text.
        set => SetText(value ?? string.Empty, true);
    }

    /// <summary>
    /// Lowering this leaves the current text alone until the next SetText cuts it.
    /// </summary>
    public int characterLimit { get; set; }

    public Text? textComponent { get; set; }

    public Graphic? placeholder { get; set; }

    public UiEvent<string> onValueChanged { get; } = new();

    public UiEvent<string> onEndEdit { get; } = new();

    public bool isFocused { get; private set; }

    public void SetTextWithoutNotify(string newText) => SetText(newText ?? string.Empty, false);

    public void OnPointerClick(PointerEventData eventData) => Submit();

    public override void Submit()
    {
        if (IsInteractable())
        {
            ActivateInputField();
        }
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable())
        {
            return;
        }

        isFocused = true;
        EngineContext.Current.Ui.Focus(this);
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }

        // Cleared before the calls below, so a listener that deactivates the field again returns
        // early and onEndEdit fires once.
        isFocused = false;
        EngineContext.CurrentOrNull?.Ui.Unfocus(this);
        onEndEdit.Invoke(value);
    }

    /// <summary>Takes this frame's typed text (the UI calls it while the field has focus).</summary>
    internal void ProcessTyping(InputState input)
    {
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        var typed = input.inputString;
        if (typed.Length > 0)
        {
            // Edits go to a local copy, so a frame's typing raises onValueChanged at most once.
            // With limit 3 and "ab", typing "cd" then Backspace gives "abc", drops d, then returns
            // to "ab": no event.
            var current = value;
            foreach (var c in typed)
            {
                if (c == '\b')
                {
                    if (current.Length > 0)
                    {
                        current = current[..^1];
                    }
                }
                else if (c is '\n' or '\r')
                {
                    break;
                }
                else if (characterLimit <= 0 || current.Length < characterLimit)
                {
                    current += c;
                }
            }

            SetText(current, true);
        }

        // Checked after the text is stored, so onEndEdit receives this frame's characters. Escape
        // keeps the edits too.
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
        }
    }

    internal void ApplyDisplay()
    {
        if (textComponent is not null && !ReferenceEquals(textComponent.text, value))
        {
            textComponent.text = value;
        }

        if (placeholder is not null)
        {
            placeholder.stateAlpha = value.Length == 0 ? 1f : 0f;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void SetText(string newText, bool notify)
    {
        // Cut before comparing: with limit 3, assigning "abcd" over "abc" counts as no change.
        if (characterLimit > 0 && newText.Length > characterLimit)
        {
            newText = newText[..characterLimit];
        }

        if (newText == value)
        {
            return;
        }

        value = newText;
        ApplyDisplay();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }
}
