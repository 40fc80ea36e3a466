using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The chat over a network match's game screen: a button that opens the quick lines, emoticons and typed
/// lines, and the incoming bubble; beside them the turn clock's seconds. The first openings show a hint beside the panel.
/// </summary>
public sealed class NetChatView(Kit kit, NetMatch match, Toasts toasts, ChatHint hint) : View
{
    private bool _open;
    private string _typed = "";
    private Stack? _faces;

    private MatchChat Chat => match.Chat;

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "network chat" };
        var button = root.Add(kit.RoundButton(MaterialIconKind.Chat, Toggle, 60, "chat"));
        button.Anchor = new SKPoint(1, 1);
        button.Pivot = new SKPoint(0.5f, 0.5f);
        button.Offset = new SKPoint(-54, -54);
        // The panel stays below the player cards; the quick lines stand in two columns of buttons a finger can hit.
        var list = root.Add(kit.Panel(new SKSize(440, 500)));
        list.Anchor = list.Pivot = new SKPoint(1, 1);
        list.Offset = new SKPoint(-20, -90);
        list.ShownWhen(() => _open);
        var columns = list.Add(new Stack(Axis.Horizontal) { Spacing = 8, Fill = new SKRect(10, 10, 10, 188) });
        var perColumn = (MatchChat.QuickLines.Count + 1) / 2;
        Stack? column = null;
        for (var i = 0; i < MatchChat.QuickLines.Count; i++)
        {
            var index = i;
            if (i % perColumn == 0)
                column = columns.Add(new Stack(Axis.Vertical) { Spacing = 4, Size = new SKSize(206, 302) });
            column!.Add(kit.Button(MatchChat.QuickLines[i], null, () => Send(() => Chat.SendQuick(index)), ButtonLook.Teal, 206, 30));
        }
        var faces = _faces = list.Add(new Stack(Axis.Horizontal) { Spacing = 8, Fill = new SKRect(10, 318, 10, 136) });
        foreach (var number in MatchChat.Offered.Take(4))
            faces.Add(kit.Button(Face(number), null, () => Send(() => Chat.SendEmoticon(number)), ButtonLook.Gold, 76, 42));
        // The switch of typed chat, beside the faces; quick lines and faces stay either way.
        var typedSwitch = faces.Add(new Stack(Axis.Vertical) { Spacing = 0, Size = new SKSize(84, 46), CrossAlign = 0.5f, Name = "typed chat switch" });
        typedSwitch.ShownWhen(() => !Chat.TypedChatRemoved);
        typedSwitch.Add(new Label("TYPED", kit.Theme.Caption.WithSize(11).Aligned(TextAlign.Center)) { Size = new SKSize(84, 12), MinSize = 8 });
        typedSwitch.Add(kit.Toggle(() => Chat.TypedChatOn, Chat.SwitchTypedChat, "typed chat"));
        // Typed lines, with the last few of both sides above the field; switched off, the field goes and a notice says what stays.
        var typed = list.Add(new Stack(Axis.Vertical) { Spacing = 2, Fill = new SKRect(10, 370, 10, 66) });
        typed.ShownWhen(() => Chat.TypedChatOn);
        for (var i = 0; i < 3; i++)
        {
            var back = 3 - i;
            typed.Add(kit.Text(() => Chat.Bubbles.Count >= back ? Line(Chat.Bubbles[^back]) : "", kit.Theme.Body.WithSize(14)));
        }
        var notice = list.Add(new Label(MatchChat.TypedChatOffText, kit.Theme.Body.WithSize(15).WithColor(Palette.Muted)) { Fill = new SKRect(14, 372, 14, 10), MaxLines = 3, MinSize = 11, Name = "typed chat notice" });
        notice.ShownWhen(() => !Chat.TypedChatOn);
        var field = list.Add(kit.Field(() => _typed, Type, "Type a message", 330));
        field.Name = "chat text";
        field.Anchor = field.Pivot = new SKPoint(0, 1);
        field.Offset = new SKPoint(10, -8);
        var send = list.Add(kit.Button("SEND", null, SendTyped, ButtonLook.Teal, 76, 52));
        send.Anchor = send.Pivot = new SKPoint(1, 1);
        send.Offset = new SKPoint(-10, -8);
        field.ShownWhen(() => Chat.TypedChatOn);
        send.ShownWhen(() => Chat.TypedChatOn);
        root.Add(Hint()).ShownWhen(() => _open && hint.Shows(field.IsFocused || _typed.Length > 0));
        var bubble = root.Add(new Label(() => Chat.IncomingEmoticon is { } face ? Face(face) : Chat.Incoming, kit.Theme.BodyCentred.WithSize(22))
        { Size = new SKSize(420, 60), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 90), MinSize = 12, Name = "incoming chat" });
        bubble.ShownWhen(() => Chat.Incoming.Length > 0 || Chat.IncomingEmoticon is not null);
        // Beside the turn banner, between it and the opponent's card, so that both read.
        // The last five seconds read in red.
        foreach (var late in new[] { false, true })
        {
            var clock = root.Add(new Label(ClockText, late ? kit.Theme.BodyCentred.WithSize(34).WithColor(LateRed) : kit.Theme.BodyCentred.WithSize(34))
            { Size = new SKSize(100, 50), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(215, 28), MinSize = 12, Name = late ? "turn clock late" : "turn clock" });
            clock.ShownWhen(() => match.TurnSecondsShown is { } seconds && (seconds <= LateSeconds) == late);
        }
        var synching = root.Add(new Label(ShotRelay.SynchingText, kit.Theme.BodyCentred.WithSize(20)) { Size = new SKSize(420, 40), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 156), MinSize = 12, Name = "synching" });
        synching.ShownWhen(() => match.Relay is { Synching: true } && match.AwayText.Length == 0);
        root.ShownWhen(() => match.IsActive && match.Phase is not (NetPhase.Search or NetPhase.Betting or NetPhase.Toss));
        return root;
    }

    private const float LateSeconds = 5;

    private static readonly SKColor LateRed = new(233, 0, 0);

    private string ClockText() => ((int)(match.TurnSecondsShown ?? 0)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An emoticon drawn as a face of text, numbered as on the wire.</summary>
    /// <summary>The face of emoticon <paramref name="number"/>, 0 to 24; the computer's 0 takes the last of the set.</summary>
    public static string Face(int number) => Faces[(number + Faces.Length - 1) % Faces.Length];

    private static readonly string[] Faces = [":)", ":D", ";)", ":P", ":O", "<3", "B)", ":(", ":|", "^_^", "xD", ":*"];

    private static string Line(ChatBubble bubble) => (bubble.FromOpponent ? "> " : "") + bubble.Text.Trim();

    /// <summary>The hint, at the panel's left and level with the typed line's field, pointing at it.</summary>
    private Widget Hint()
    {
        var box = new Decor((c, r) =>
        {
            var body = new SKRect(r.Left, r.Top, r.Right - Point, r.Bottom);
            Skin.Panel(c, body, Skin.PanelRadius, true);
            using var tip = new SKPath();
            tip.MoveTo(body.Right - 1, r.Bottom - 44);
            tip.LineTo(r.Right, r.Bottom - 32);
            tip.LineTo(body.Right - 1, r.Bottom - 20);
            tip.Close();
            using var paint = new SKPaint { Color = Palette.BrassLight, IsAntialias = true };
            c.DrawPath(tip, paint);
        })
        {
            Size = new SKSize(270 + Point, 104),
            Anchor = new SKPoint(1, 1),
            Pivot = new SKPoint(1, 1),
            Offset = new SKPoint(-462, -92),
            Name = "chat hint",
            KeepsPainting = true,
        };
        box.Add(new Label(() => Chat.TypedChatOn ? ChatHint.Text : ChatHint.QuickText, kit.Theme.BodyCentred.WithSize(17)) { Fill = new SKRect(16, 12, 16 + Point, 12), MaxLines = 3, MinSize = 12 });
        return box;
    }

    private const float Point = 14;

    private const float RemovedSpacing = 24;

    private void Toggle()
    {
        _open = !_open;
        if (!_open)
            return;
        Chat.Opened();
        // With typed chat taken away its switch is gone, and the faces spread over the row.
        if (_faces is { } faces && Chat.TypedChatRemoved)
        {
            faces.Spacing = RemovedSpacing;
            faces.MainAlign = 0.5f;
        }
        hint.PanelOpened();
    }

    private void Type(string text)
    {
        if (_typed.Length == 0 && text.Length > 0)
            Chat.Typing();
        _typed = text;
    }

    private void SendTyped()
    {
        Chat.SendTyped(_typed);
        _typed = "";
    }

    private void Send(Action send)
    {
        send();
        // The system's short note, apart from the game's own toasts, whose hides it neither asks for nor ends.
        toasts.Note(MatchChat.SentText);
        _open = false;
    }
}
