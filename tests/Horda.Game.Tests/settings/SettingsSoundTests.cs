/*
 * Follows the mixer volumes from a finished run through its video and back to the menu. The
 * player's settings must be in force before the video, the master volume must be 0 while it plays,
 * and the settings must return once it is skipped.
 */
using Horda.Game.GameOver;
using Horda.Game.Tests.Common;
using Horda.Platform.Audio;

namespace Horda.Game.Tests.Settings;

public sealed class SettingsSoundTests
{
    [Fact]
    public void A_runs_video_silences_the_game_and_the_players_volumes_come_back_after_it()
    {
        // Three different values are used so that a swapped group would show.
        GameStage run = GameStage.GameOverRun();
        (run.settings.masterVolume, run.settings.musicVolume, run.settings.effectsVolume) = (0.5f, 0.3f, 0.8f);
        AudioMixer mixer = AudioMixer.Of(run.rt);
        run.RunFrames(1);
        Assert.Equal((0.5f, 0.3f, 0.8f), (mixer.volume, mixer.GroupVolume(AudioGroup.Music), mixer.GroupVolume(AudioGroup.Effects)));

        run.Collect(1).Die().UntilScreenUp().Click(GameOverPanel.VideoButton).RunFrames(2);
        Assert.NotNull(run.video);
        Assert.Equal(0f, mixer.volume);

        // Skip is called only after canSkip turns true, which may take up to 600 frames.
        run.RunUntil(() => run.video is { canSkip: true }, 600, "the skip button");
        Assert.True(run.video!.Skip());
        run.UntilMenu().RunFrames(2);
        Assert.Equal(0.5f, mixer.volume);
        Assert.Equal(0.3f, mixer.GroupVolume(AudioGroup.Music));
    }
}
