namespace Horda.Platform.Services;

/// <summary>
/// The interactive sign-in dialog while it is up, as plain state the front end draws ("Sign in as
/// ...?" with accept and cancel). The front end forwards the buttons; the outcome reaches the game
/// on the next frame.
/// </summary>
public sealed class SignInPrompt
{
    private readonly Action<bool> answer;

    internal SignInPrompt(string playerName, Action<bool> answer)
    {
        this.playerName = playerName;
        this.answer = answer;
    }

    /// <summary>The name the player would sign in as.</summary>
    public string playerName { get; }

    /// <summary>False once answered.</summary>
    public bool isOpen { get; private set; } = true;

    public void Accept() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool yes)
    {
        if (!isOpen) return;
        isOpen = false;
        answer(yes);
    }
}
