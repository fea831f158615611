namespace Horda.Platform.UI;

/// <summary>
/// A one-line field the player types into: clicking (or submitting) its button begins an edit,
/// Enter keeps the draft when <see cref="check"/> takes it, Escape drops it. The front end types
/// into the field being edited (<see cref="TextEntry.editing"/>) and, meanwhile, keeps the keys
/// from the game, so a typed letter or Escape does nothing else. What is typed is the setting's,
/// not the run's: it is not part of a recording.
/// </summary>
public sealed class TextField : Behaviour
{
    /// <summary>The text the field holds (set it to show a value).</summary>
    public string text = "";

    /// <summary>What the field shows while empty and not being edited.</summary>
    public string placeholder = "";

    public int maxLength = 64;

    /// <summary>Where the text shows; set in the scene.</summary>
    public Text? label;

    /// <summary>Says why a draft cannot be kept, or null when it can.</summary>
    public Func<string, string?>? check;

    /// <summary>Hears the kept text after Enter.</summary>
    public Action<string>? committed;

    private string draft = "";

    public bool editing { get; private set; }

    /// <summary>Why the last Enter was refused, while the edit goes on; null otherwise.</summary>
    public string? problem { get; private set; }

    protected internal override void Start() => Show();

    /// <summary>Begins an edit from the text held now.</summary>
    public void Begin()
    {
        if (editing) return;
        TextEntry entry = TextEntry.Of(runtime);
        entry.editing?.Cancel();
        (editing, draft, problem) = (true, text, null);
        entry.editing = this;
        Show();
    }

    /// <summary>One frame of typing: the characters typed, Backspace, Enter and Escape.</summary>
    public void Type(IEnumerable<int> typed, bool backspace, bool enter, bool escape)
    {
        if (!editing) return;
        if (escape)
        {
            Cancel();
            return;
        }
        if (backspace && draft.Length > 0) draft = draft[..^1];
        foreach (int c in typed)
        {
            if (draft.Length < maxLength && c is >= 32 and < 0xD800 && !char.IsControl((char)c)) draft += (char)c;
        }
        if (enter)
        {
            problem = check?.Invoke(draft.Trim());
            if (problem == null)
            {
                text = draft.Trim();
                End();
                committed?.Invoke(text);
                return;
            }
        }
        Show();
    }

    /// <summary>Drops the draft; the text stays as it was.</summary>
    public void Cancel()
    {
        if (!editing) return;
        problem = null;
        End();
    }

    protected internal override void OnDisable() => Cancel();

    private void End()
    {
        editing = false;
        if (runtime.TryGetSystem<TextEntry>() is TextEntry entry && entry.editing == this) entry.editing = null;
        Show();
    }

    /// <summary>Puts the text, the draft with its caret, or the placeholder on the label.</summary>
    public void Show()
    {
        if (label == null) return;
        label.text = editing ? draft + "_" : text.Length > 0 ? text : placeholder;
    }
}
