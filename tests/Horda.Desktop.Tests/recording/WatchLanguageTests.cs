using Horda.Desktop.Recording;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Tests.Recording;

/// <summary>A watched run speaks the watcher's language, whatever the machine's: its words are no part of what it plays.</summary>
[Collection(GameSessions.Name)]
public sealed class WatchLanguageTests(GoodRecording good)
{
    [Theory]
    [InlineData(Texts.Portuguese)]
    [InlineData(Texts.English)]
    public void The_replay_of_a_watched_run_shows_the_watchers_language(string language)
    {
        using var watching = new WatchSwitch(new Log());

        (Runtime rt, _) = watching.Start(good.rec, 1, language);

        Assert.Equal(language, Texts.Language(rt));
        rt.Shutdown();
    }
}
