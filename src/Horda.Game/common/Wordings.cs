using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Common;

/// <summary>
/// Keeps the fixed texts of the scene on show in the current language: a text built from a key
/// signs up here, and when the language changes (in the settings panel, live) every text signed up
/// reads its key again. Texts set as the game goes (scores, percentages) are set anew anyway.
/// </summary>
public sealed class Wordings : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<(Text text, string key)> entries = new();
    private string language;

    private Wordings(Runtime runtime)
    {
        this.runtime = runtime;
        language = Texts.Language(runtime);
    }

    public static Wordings Of(Runtime rt) => rt.System(r => new Wordings(r));

    /// <summary>Sets <paramref name="text"/> to the text of <paramref name="key"/> now and after every change of language.</summary>
    public static Text Keep(Text text, string key)
    {
        Runtime rt = Runtime.Current;
        text.text = Texts.Get(key, Texts.Language(rt));
        Of(rt).entries.Add((text, key));
        return text;
    }

    void IFrameSystem.SceneLeft() => entries.RemoveAll(e => e.text.isDestroyed);

    void IFrameSystem.AfterUpdate()
    {
        string now = Texts.Language(runtime);
        if (now == language) return;
        language = now;
        entries.RemoveAll(e => e.text.isDestroyed);
        foreach ((Text text, string key) in entries) text.text = Texts.Get(key, now);
    }
}
