using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Game.Music;

/// <summary>Puts a scene's music in it: the menu's theme, or a run's six layers, all under the music volume.</summary>
public static class MusicPlayer
{
    /// <summary>The object that carries the music.</summary>
    public const string Holder = "musica";

    public static trilha AddTo(Runtime rt, bool run)
    {
        MusicRecipes.Register(rt);
        AudioClipRegistry clips = AudioClipRegistry.Of(rt);
        var holder = new GameObject(Holder);
        AudioSource Layer(string clip, float volume) => holder.AddComponent(new AudioSource
        {
            clip = clips.Get(clip),
            loop = true,
            group = AudioGroup.Music,
            volume = volume,
        });
        var music = new trilha { corrida = run };
        if (run)
        {
            // Every layer starts with the scene, so their loops keep in step; the day's bed is heard first.
            music.calma = Layer(MusicRecipes.RunBed, 1f);
            music.onda = Layer(MusicRecipes.RunDrive, 0f);
            music.noitecalma = Layer(MusicRecipes.NightBed, 0f);
            music.noiteonda = Layer(MusicRecipes.NightDrive, 0f);
            music.melodia = Layer(MusicRecipes.RunLead, 0f);
            music.noitemelodia = Layer(MusicRecipes.NightLead, 0f);
        }
        else music.calma = Layer(MusicRecipes.Menu, 1f);
        holder.AddComponent(music);
        rt.Add(holder);
        return music;
    }
}
