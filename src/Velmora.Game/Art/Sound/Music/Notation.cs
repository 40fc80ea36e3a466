using System.Collections.Frozen;

namespace Velmora.Game.Art.Sound.Music;

/// <summary>One pluck or strike: when it starts, how many steps it holds, and the pitches it slides through.</summary>
/// <param name="Pitches">Step (from the phrase's start) and ratio to the tonic; the first is at step 0.</param>
internal sealed record Phrase(int StartStep, int Steps, IReadOnlyList<(int Step, double Ratio)> Pitches);

/// <summary>
/// Melodies written in sargam, one token a step: <c>S R G M P D N</c> are the seven notes, lower-case <c>r g d n</c>
/// their flat forms and <c>m</c> the sharp Ma; a leading comma drops an octave, a trailing apostrophe raises one;
/// <c>-</c> holds the note; <c>~G</c> slides the sounding note to G without a new pluck; <c>|</c> is only a bar line.
/// </summary>
internal static class Notation
{
    // Just intonation, as a drone-tuned instrument plays.
    private static readonly FrozenDictionary<char, double> Ratios = new Dictionary<char, double>
    {
        ['S'] = 1,
        ['r'] = 16 / 15.0,
        ['R'] = 9 / 8.0,
        ['g'] = 6 / 5.0,
        ['G'] = 5 / 4.0,
        ['M'] = 4 / 3.0,
        ['m'] = 45 / 32.0,
        ['P'] = 3 / 2.0,
        ['d'] = 8 / 5.0,
        ['D'] = 5 / 3.0,
        ['n'] = 9 / 5.0,
        ['N'] = 15 / 8.0,
    }.ToFrozenDictionary();

    public static (IReadOnlyList<Phrase> Phrases, int Steps) Parse(string score)
    {
        var phrases = new List<Phrase>();
        var pitches = new List<(int, double)>();
        int step = 0, start = 0;
        foreach (var token in score.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
                continue;
            if (token == "-")
            {
                step++;
                continue;
            }
            bool slide = token[0] == '~';
            if (slide && pitches.Count == 0)
                throw new FormatException($"'{token}' slides from no note");
            if (!slide && pitches.Count > 0)
            {
                phrases.Add(new Phrase(start, step - start, pitches));
                pitches = [];
            }
            if (!slide)
                start = step;
            pitches.Add((step - start, RatioOf(slide ? token[1..] : token)));
            step++;
        }
        if (pitches.Count > 0)
            phrases.Add(new Phrase(start, step - start, pitches));
        return (phrases, step);
    }

    private static double RatioOf(string note)
    {
        int down = note.TakeWhile(c => c == ',').Count();
        int up = note.Reverse().TakeWhile(c => c == '\'').Count();
        string letter = note[down..^up];
        if (letter.Length != 1 || !Ratios.TryGetValue(letter[0], out double ratio))
            throw new FormatException($"'{note}' is not a note");
        return ratio * Math.Pow(2, up - down);
    }
}
