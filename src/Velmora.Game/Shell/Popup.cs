namespace Velmora.Game.Shell;

/// <summary>Which buttons a message shows.</summary>
public enum PopupLayout
{
    /// <summary>One OK button: every plain message.</summary>
    Ok,
    /// <summary>Two answers, the captions set by the caller.</summary>
    TwoAnswers,
    /// <summary>The single button of the third layout, which no message uses.</summary>
    Single,
    /// <summary>No button at all; only the back key closes it.</summary>
    None,
}

/// <summary>
/// One message of the popup. It carries its own kind and actions, so nothing has to search its
/// wording to know what OK does. The text is shown exactly as given.
/// </summary>
public sealed record PopupMessage(string Text, PopupKind Kind = PopupKind.Notice, PopupLayout Layout = PopupLayout.Ok)
{
    public string LeftCaption { get; init; } = "OK";

    public string RightCaption { get; init; } = "CANCEL";

    /// <summary>What OK does after the popup has closed; a plain notice only closes.</summary>
    public Action? OnOk { get; init; }

    public Action? OnLeft { get; init; }

    public Action? OnRight { get; init; }

    /// <summary>What the back key does after the popup has closed, where it answers the question; otherwise it
    /// is the OK button.</summary>
    public Action? OnBack { get; init; }

    /// <summary>Shown by the contest: its OK and the back key only close it.</summary>
    public bool IsContestMessage { get; init; }

    public static PopupMessage Notice(string text) => new(text);
}

/// <summary>
/// The app's one modal message box. A new message replaces the one shown; closing keeps the last
/// message readable, as several screens ask what was said last. The messages that lead somewhere are
/// made here, each with its action, so that every screen that shows one leads the same way.
/// </summary>
/// <param name="roads">Where those messages lead; a popup without them (a screen tried on its own) only closes.</param>
public sealed class Popup(PopupRoads? roads = null)
{
    public PopupMessage? Message { get; private set; }

    public bool IsShown { get; private set; }

    public event Action? Closed;

    public void Show(PopupMessage message)
    {
        Message = message;
        IsShown = true;
    }

    public void Show(string text, PopupKind kind = PopupKind.Notice) => Show(new PopupMessage(text, kind));

    /// <summary>"Sign in to access these features!": OK opens the sign-in chooser.</summary>
    public void ShowSignIn() => Show(new PopupMessage(PopupTexts.SignIn, PopupKind.SignIn) { OnOk = roads is null ? null : roads.OpenSignIn });

    /// <summary>The update the server demands before online play, in its own words: OK opens the game's page in the store.</summary>
    public void ShowForcedUpdate(string text) => Show(new PopupMessage(text, PopupKind.ForcedUpdate) { OnOk = roads is null ? null : roads.OpenGamePage });

    public void Close()
    {
        if (!IsShown)
            return;
        IsShown = false;
        Closed?.Invoke();
    }

    /// <summary>The OK button (and the back key on a one-button message): close, then the message's own action.</summary>
    public void Ok()
    {
        var message = Message;
        Close();
        if (message is { IsContestMessage: false })
            message.OnOk?.Invoke();
    }

    /// <summary>The back key: the message's own answer to it where it has one, else OK.</summary>
    public void Back()
    {
        if (Message?.OnBack is not { } back)
        {
            Ok();
            return;
        }
        Close();
        back();
    }

    public void Answer(bool left)
    {
        var message = Message;
        Close();
        (left ? message?.OnLeft : message?.OnRight)?.Invoke();
    }
}

/// <summary>What a message is about; its owner decides what OK does.</summary>
public enum PopupKind
{
    Notice,
    OpponentLeft,
    ConnectionLost,
    ForcedUpdate,
    Question,
    /// <summary>A feature that needs the player signed in.</summary>
    SignIn,
}
