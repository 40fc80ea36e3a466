using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Contest.Views;

/// <summary>The contest's leaderboard page: its standings with the player's own line, or each qualifier's winners.</summary>
public sealed class ContestBoardView(Kit kit, ContestBoard board, ContestState state, ContestCountdownText countdown) : View
{
    private const int Lines = 8;

    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "contest leaderboard", new SKSize(900, 600), () => board.View == BoardView.Winners ? "WINNERS" : "LEADERBOARD", board.Close);
        panel.Add(new Label(() => state.Title, kit.Theme.Caption.WithSize(16).Aligned(TextAlign.Center).WithColor(Palette.BrassLight)) { Fill = new SKRect(60, 76, 60, 494) });
        panel.Add(new Label(() => countdown.Text, kit.Theme.Figure.WithSize(20).Aligned(TextAlign.Center).WithColor(Palette.Mint)) { Fill = new SKRect(60, 102, 60, 464) });
        var tabs = panel.Add(new Stack(Axis.Horizontal) { Spacing = 16, MainAlign = 0.5f, Fill = new SKRect(60, 140, 60, 404) });
        tabs.Add(kit.Button("STANDINGS", MaterialIconKind.Podium, () => board.Show(BoardView.Leaderboard), ButtonLook.Teal, 220, 50));
        tabs.Add(kit.Button("WINNERS", MaterialIconKind.TrophyVariant, () => board.Show(BoardView.Winners), ButtonLook.Teal, 200, 50));
        var list = panel.Add(new Stack(Axis.Vertical) { Spacing = 4, Fill = new SKRect(70, 210, 70, 90) });
        for (var i = 0; i < Lines; i++)
        {
            var index = i;
            list.Add(new Label(() => LineText(index), kit.Theme.Body.WithSize(18)) { Size = new SKSize(760, 30) });
        }
        panel.Add(new Label(() => board.IsLoading ? "LOADING..." : board.Notice, kit.Theme.BodyCentred.WithColor(Palette.Muted)) { Fill = new SKRect(60, 300, 60, 260) });
        var mine = panel.Add(new Label(() => board.View == BoardView.Leaderboard ? $"YOU   {board.Mine.Rank}   {board.Mine.Name}   {board.Mine.Score}" : "",
            kit.Theme.Figure.WithSize(20).WithColor(Palette.Mint))
        { Fill = new SKRect(70, 530, 70, 30) });
        mine.Name = "own rank";
        return root;
    }

    /// <summary>Line <paramref name="index"/> of the view: a standing, or the winners' headers and names in order.</summary>
    private string LineText(int index)
    {
        if (board.View == BoardView.Leaderboard)
            return index < board.Lines.Count ? $"{board.Lines[index].Rank}.   {board.Lines[index].Name}   {board.Lines[index].Score}" : "";
        var rows = board.Winners.SelectMany(g => g.Names.Select((n, i) => $"      {i + 1}.  {n}").Prepend(g.Title)).ToList();
        return index < rows.Count ? rows[index] : "";
    }
}
