using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Run;

/// <summary>
/// The words on the new zombie type's banner: the type's name over the picture and what it does
/// under it, so the close-up tells the player what to watch for and not only what it looks like.
/// </summary>
public sealed class IntroductionCard : Behaviour
{
    public Text? nome;
    public Text? linha;

    /// <summary>Writes type <paramref name="number"/>'s name and line on the banner.</summary>
    public void Show(int number)
    {
        ZombieCard card = ZombieCards.Get(number);
        if (nome != null) nome.text = card.name;
        if (linha != null) linha.text = card.line;
    }
}
