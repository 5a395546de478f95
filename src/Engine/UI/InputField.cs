namespace Engine.UI;

public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }

/// <summary>A one-line (or multi-line) text editor with placeholder, caret, selection and clipboard.</summary>
public class InputField : Selectable
{
    public virtual string Text { get; set; } = "";
    public Label? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; } = ContentType.Standard;
    public bool MultiLine { get; set; }
    public int CaretPosition { get; set; }
    public int SelectionAnchor { get; set; }
    public bool IsFocused { get; protected set; }
    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public UiEvent<string> OnSelect { get; private set; } = new();

    public virtual void ActivateInputField() { }
    public virtual void DeactivateInputField() { }
    public void SetTextWithoutNotify(string text) => Text = text;
}
