using Horda.Platform.Input;

namespace Horda.Platform.UI;

/// <summary>
/// A line of typed text, shown in <see cref="label"/> with a caret after it. While its object is
/// active it takes the keys that went down this frame: a key whose character is in
/// <see cref="allowed"/> adds it (up to <see cref="maxLength"/>), Backspace takes the last one off,
/// Enter raises <see cref="submitted"/> and Escape <see cref="cancelled"/>. Keys come from the
/// engine's input state, so what is typed is recorded and replayed like any other key: a field for
/// what a run depends on (a seed), where <see cref="TextField"/> is the front end's, for settings.
/// </summary>
public sealed class KeyTextField : Behaviour
{
    /// <summary>Drawn after the text while the field takes keys.</summary>
    public const string Caret = "_";

    private static readonly (Key key, char c)[] Characters = BuildCharacters();

    /// <summary>The text shown; null shows nothing.</summary>
    public Text? label { get; set; }

    /// <summary>The characters the field accepts; a key for any other is ignored.</summary>
    public string allowed { get; set; } = "0123456789";

    public int maxLength { get; set; } = 16;

    public string text { get; private set; } = "";

    /// <summary>Enter was pressed; the handler reads <see cref="text"/>.</summary>
    public event Action? submitted;

    public event Action? cancelled;

    /// <summary>Replaces the text (cut to <see cref="maxLength"/>, characters outside <see cref="allowed"/> left out).</summary>
    public void SetText(string value)
    {
        text = new string(value.Where(allowed.Contains).Take(maxLength).ToArray());
        Show();
    }

    protected internal override void OnEnable() => Show();

    protected internal override void Update()
    {
        InputState input = runtime.input;
        string before = text;
        foreach ((Key key, char c) in Characters)
        {
            if (input.GetKeyDown(key) && allowed.Contains(c) && text.Length < maxLength) text += c;
        }
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (text != before) Show();
        if (input.GetKeyDown(Key.Enter)) submitted?.Invoke();
        else if (input.GetKeyDown(Key.Escape)) cancelled?.Invoke();
    }

    private void Show()
    {
        if (label != null) label.text = text + Caret;
    }

    private static (Key, char)[] BuildCharacters()
    {
        var list = new List<(Key, char)>();
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, (char)('0' + i)));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, (char)('A' + i)));
        list.AddRange([(Key.Minus, '-'), (Key.Period, '.'), (Key.Comma, ','), (Key.Slash, '/'), (Key.Space, ' ')]);
        return list.ToArray();
    }
}
