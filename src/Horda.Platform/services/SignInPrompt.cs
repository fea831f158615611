namespace Horda.Platform.Services;

/// <summary>
/// The interactive sign-in dialog while it is up, as plain state the front end draws ("Sign in as
/// ...?" with accept and cancel). The front end forwards the buttons; the outcome reaches the game
/// on the next frame. A prompt that signs up on a server also lets the player edit the name, says
/// what it is for, and stays up with the server's reason when the name is refused.
/// </summary>
public sealed class SignInPrompt
{
    /// <summary>The longest name the prompt takes as typed.</summary>
    public const int MaxNameLength = 20;

    private readonly Action<bool> answer;
    private readonly Func<string, string>? ask;
    private readonly Action<string>? submit;
    private string name;

    internal SignInPrompt(string playerName, Action<bool> answer)
    {
        name = playerName;
        this.answer = answer;
    }

    /// <param name="ask">The question for a name.</param>
    /// <param name="submit">Takes the name on Accept; the prompt stays up, busy, until <see cref="Close"/> or <see cref="Refuse"/>.</param>
    internal SignInPrompt(string playerName, Func<string, string> ask, Action<string> submit, Action<bool> answer)
        : this(playerName, answer)
    {
        this.ask = ask;
        this.submit = submit;
    }

    /// <summary>The name the player would sign in as.</summary>
    public string playerName
    {
        get => name;
        set
        {
            if (editable && !busy) name = value.Length > MaxNameLength ? value[..MaxNameLength] : value;
        }
    }

    /// <summary>The question on the prompt.</summary>
    public string question => ask?.Invoke(name) ?? $"Sign in as {name}?";

    /// <summary>The player may change <see cref="playerName"/> before accepting.</summary>
    public bool editable => submit != null;

    /// <summary>Waiting for the server's answer to an Accept: the buttons do nothing meanwhile.</summary>
    public bool busy { get; private set; }

    /// <summary>Why the last Accept did not sign in (the server's reason, or that it cannot be reached), or null.</summary>
    public string? problem { get; private set; }

    /// <summary>False once answered.</summary>
    public bool isOpen { get; private set; } = true;

    public void Accept()
    {
        if (!isOpen || busy) return;
        if (submit == null)
        {
            Answer(true);
            return;
        }
        busy = true;
        problem = null;
        submit(name.Trim());
    }

    public void Cancel()
    {
        if (!busy) Answer(false);
    }

    /// <summary>The server signed the player in: the prompt closes with a yes.</summary>
    internal void Close()
    {
        busy = false;
        Answer(true);
    }

    /// <summary>The name was not taken: the prompt stays up with the reason.</summary>
    internal void Refuse(string reason)
    {
        busy = false;
        problem = reason;
    }

    private void Answer(bool yes)
    {
        if (!isOpen) return;
        isOpen = false;
        answer(yes);
    }
}
