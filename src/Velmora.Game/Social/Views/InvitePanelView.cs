/*
 * Lets the player pick people and send them invitations, with the filter, check marks and loading
 * state held in InvitePanel. Build lays out the controls once; Pairs then cuts the shown people
 * into twos, and RowList turns each pair into a PairRow of PersonCell widgets. Pairs must return
 * the same list until the people shown are replaced, because RowList rebuilds on a new reference.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>The invitation panel: two columns of people with a check box each, select all, a filter and the send button.</summary>
public sealed class InvitePanelView(Kit kit, InvitePanel invites, Pictures pictures) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "invite friends", new SKSize(980, 640), () => "INVITE FRIENDS", invites.Close);
        var top = panel.Add(new Stack(Axis.Horizontal) { Spacing = 14, Offset = new SKPoint(50, 90), Size = new SKSize(880, 56) });
        // Typing only stores the text in invites.Filter; the search runs on submitting the field
        // or pressing SEARCH.
        var filter = top.Add(kit.Field(() => invites.Filter, t => invites.Filter = t, "Search by name", 420));
        filter.MaxLength = Protocol.Backend.PlayerName.MaxLength;
        filter.Name = "invite filter";
        filter.Submitted = invites.Search;
        top.Add(kit.Button("SEARCH", MaterialIconKind.Magnify, invites.Search, ButtonLook.Teal, 180, 52));
        // An empty widget takes up the spare width and so pushes "ALL" and its toggle to the right
        // end.
        top.Stretch(new Widget());
        top.Add(new Label("ALL", kit.Theme.Caption) { Size = new SKSize(40, 52) });
        top.Add(kit.Toggle(() => invites.AllChecked, invites.CheckAll, "select all"));

        var column = new RowList<Invitee[]>(Pairs, PairRow) { Spacing = 8, CrossAlign = 0 };
        panel.Add(SocialKit.Scrolled(kit, new SKRect(40, 160, 40, 110), column,
            () => invites.IsLoading ? "Loading..." : invites.Status, () => invites.Shown.Count == 0));
        var send = panel.Add(kit.Button("SEND INVITES", MaterialIconKind.Send, invites.Send, ButtonLook.Gold, 300, 64));
        send.Anchor = send.Pivot = new SKPoint(0.5f, 1);
        send.Offset = new SKPoint(0, -28);
        // Visibility follows People, not Shown, so a filter that matches nobody does not remove
        // the button; it is enabled once somebody is checked.
        send.ShownWhen(() => invites.People.Count > 0).EnabledWhen(() => invites.AnyChecked);
        return root;
    }

    private IReadOnlyList<Invitee>? _pairsOf;
    private IReadOnlyList<Invitee[]> _pairs = [];

    /// <summary>The rows of two, remade only when the list shown is replaced.</summary>
    private IReadOnlyList<Invitee[]> Pairs()
    {
        // Chunking on each call would give RowList a new reference at every update and rebuild the
        // rows each time. Five people become rows of 2, 2 and 1.
        if (!ReferenceEquals(_pairsOf, invites.Shown))
        {
            _pairsOf = invites.Shown;
            _pairs = invites.Shown.Chunk(2).ToList();
        }
        return _pairs;
    }

    /// <summary>
    /// Two cells of 432 and the gap of 12 fill the 876 exactly; an odd last person gets a row with
    /// one cell.
    /// </summary>
    private Widget PairRow(Invitee[] pair)
    {
        var row = new Stack(Axis.Horizontal) { Spacing = 12, Size = new SKSize(876, 76) };
        foreach (var person in pair)
            row.Add(PersonCell(person));
        return row;
    }

    private Widget PersonCell(Invitee person)
    {
        var cell = new Decor((c, r) => Skin.Panel(c, r, 12)) { Size = new SKSize(432, 76), Name = "invitee " + person.Name, KeepsPainting = true };
        // A picture text of five characters or fewer is not looked up, which leaves the default
        // face.
        cell.Add(SocialKit.Avatar(kit, () => person.Picture.Length > 5 ? pictures.Get(person.Picture) : null, 56)).Offset = new SKPoint(12, 10);
        cell.Add(new Label(person.Name, kit.Theme.CardHeading.WithSize(20)) { Size = new SKSize(240, 30), Offset = new SKPoint(80, 23), MinSize = 11 });
        // The toggle's new value is ignored: invites owns the check mark, and the box reads it
        // back through IsChecked.
        cell.Add(kit.Toggle(() => invites.IsChecked(person), _ => invites.Toggle(person), "invite " + person.Name)).Offset = new SKPoint(340, 21);
        return cell;
    }
}
